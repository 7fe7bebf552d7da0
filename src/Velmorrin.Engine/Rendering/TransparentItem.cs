namespace Velmorrin.Engine.Rendering;

/// <summary>A transparent renderer waiting to be sorted: its key, its instance and how far it is.</summary>
internal readonly record struct TransparentItem(DrawKey Key, DrawInstance Instance, float Distance, int Order);
