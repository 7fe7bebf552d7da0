using System.Numerics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>One interface vertex: a position (local units, or screen pixels once batched), texture coordinates (v up) and a colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
