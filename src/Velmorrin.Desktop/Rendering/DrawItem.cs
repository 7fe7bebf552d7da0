using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Rendering;

/// <summary>One renderer to draw with one material, and the keys it is sorted by.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, int Queue, float Distance);
