namespace Velmorrin.Engine.Rendering;

/// <summary>An opaque instanced key or stream waiting to be put in drawing order.</summary>
internal readonly record struct OpaqueEntry(DrawKey? Key, DrawStream? Stream, int Queue, float Nearest, int Order);
