using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Rendering;

/// <summary>
/// A run of triangles with one texture (null: plain colour) and one clip rectangle in screen
/// pixels (origin bottom left). World-space commands are in their canvas's own plane instead.
/// </summary>
public readonly record struct DrawCommand(Texture2D? Texture, int IndexStart, int IndexCount, bool HasClip, Rect Clip, Canvas Canvas)
{
    public bool IsWorldSpace => Canvas.Mode == CanvasMode.WorldSpace;
}
