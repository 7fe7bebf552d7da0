using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>A run of triangles drawn with one texture (null: plain colour).</summary>
public readonly record struct MeshSegment(Texture2D? Texture, int IndexStart, int IndexCount);
