/*
 * Builds a nine-sliced image as a grid of up to nine quads. BuildMesh calls it only for a sprite
 * that has a border, which the null-forgiving access relies on. Four cut positions per axis are
 * computed for the rectangle and again for the texture, and matching cells are paired.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

public sealed partial class Image
{
    /// <summary>Nine quads: corners keep the border size (shrunk together when the rectangle is too small).</summary>
    private void BuildSliced(InterfaceMesh builder, Rect rect, Rect uv, Color32 color)
    {
        Sprite s = sprite!;
        Vector4 border = s.Border;
        float unitsPerPixel = 100f / MathF.Max(0.01f, s.PixelsPerUnit) / pixelsPerUnitMultiplier;
        float left = border.X * unitsPerPixel;
        float bottom = border.Y * unitsPerPixel;
        float right = border.Z * unitsPerPixel;
        float top = border.W * unitsPerPixel;
        // Borders wider than the rectangle shrink in proportion: 30 and 10 in a width of 20 scale
        // by 0.5 to 15 and 5, leaving no middle column.
        float shrinkX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        float shrinkY = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        left *= shrinkX;
        right *= shrinkX;
        bottom *= shrinkY;
        top *= shrinkY;

        Span<float> xs = stackalloc float[] { rect.X, rect.X + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        float texW = s.Texture.Width;
        float texH = s.Texture.Height;
        // Texture cuts use the unscaled border in pixels, so a shrunken corner still shows its
        // whole artwork.
        Span<float> us = stackalloc float[] { uv.X, uv.X + border.X / texW, uv.XMax - border.Z / texW, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + border.Y / texH, uv.YMax - border.W / texH, uv.YMax };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                // Columns or rows without extent, such as a missing border, add no quad.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                builder.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }
}
