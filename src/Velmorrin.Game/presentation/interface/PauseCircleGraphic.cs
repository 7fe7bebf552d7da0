/*
 * Builds the button face as 64 equal wedges around the rectangle's centre, each adding one
 * triangle of the disc and two of the ring. The disc ends at the radius where the ring begins, so
 * the two translucent layers do not overlap and blend twice. Both take the graphic's own colour
 * with its alpha scaled, so fading the graphic fades them together.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// A round button face drawn from triangles: a faint disc inside a bright ring, so round buttons
/// need no sprite and stay sharp at any size.
/// </summary>
public sealed class PauseCircleGraphic : CustomGraphic
{
    public const float OutlineThickness = 7f;
    public const float FillAlpha = 0.12f;
    public const float OutlineAlpha = 0.96f;
    public const int SegmentCount = 64;

    protected override void BuildMesh(InterfaceMesh builder)
    {
        builder.Clear();
        Rect rect = PixelAdjustedRect;
        // Half the shorter side less one unit: 100 by 60 gives 29, while a side of 2 or less gives
        // 0 and leaves the mesh empty.
        float outer = MathF.Max(0f, MathF.Min(rect.Width, rect.Height) / 2f - 1f);
        if (outer <= 0f)
        {
            return;
        }

        Vector2 centre = rect.Center;
        float inner = MathF.Max(0f, outer - OutlineThickness);
        Color color = Color;
        Color32 fill = Color32.From(color.WithAlpha(color.A * FillAlpha));
        Color32 ring = Color32.From(color.WithAlpha(color.A * OutlineAlpha));
        const float step = MathF.PI * 2f / SegmentCount;
        for (int i = 0; i < SegmentCount; i++)
        {
            Vector2 a = new(MathF.Cos(i * step), MathF.Sin(i * step));
            Vector2 b = new(MathF.Cos((i + 1) * step), MathF.Sin((i + 1) * step));
            // Triangle indices count from the start of the whole mesh, so the base is read again
            // before each shape's vertices.
            int start = builder.VertexCount;
            builder.AddVertex(centre, fill, Vector2.Zero);
            builder.AddVertex(centre + inner * a, fill, Vector2.Zero);
            builder.AddVertex(centre + inner * b, fill, Vector2.Zero);
            builder.AddTriangle(start, start + 1, start + 2);

            start = builder.VertexCount;
            builder.AddVertex(centre + inner * a, ring, Vector2.Zero);
            builder.AddVertex(centre + outer * a, ring, Vector2.Zero);
            builder.AddVertex(centre + outer * b, ring, Vector2.Zero);
            builder.AddVertex(centre + inner * b, ring, Vector2.Zero);
            builder.AddTriangle(start, start + 1, start + 2);
            builder.AddTriangle(start, start + 2, start + 3);
        }
    }
}
