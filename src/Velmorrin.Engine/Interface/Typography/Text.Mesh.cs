using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Typography;

public sealed partial class Text
{
    /// <summary>"□": drawn as a frame of its own, since the font's thin small square reads as a missing glyph.</summary>
    private const int BoxMark = 0x25A1;

    /// <summary>One quad per visible glyph, from the atlas at the size the glyphs cover on the screen.</summary>
    protected override void BuildMesh(InterfaceMesh builder)
    {
        RefreshLayout();
        FontFace face = Face;
        Rect box = PixelAdjustedRect;
        int pixelSize = GlyphAtlas.SizeFor(appliedSize * PixelScale);
        float unitsPerPixel = appliedSize / (float)pixelSize;
        Color32 tint = Color32.From(Color);
        GlyphAtlas atlas = face.Atlas;
        foreach (TextLine line in layout.Lines)
        {
            Vector2 pen = new(box.X + line.X, box.Y + line.Baseline);
            for (int r = line.Start; r < line.End; r++)
            {
                int codepoint = layout.Codepoint(r);
                Vector2 at = new(box.X + layout.CaretPosition(r).X, pen.Y);
                if (codepoint is ' ' or '\n' or '\t')
                {
                    continue;
                }

                if (codepoint == BoxMark)
                {
                    AddBoxMark(builder, at, layout.CaretPosition(r + 1).X - layout.CaretPosition(r).X, tint);
                    continue;
                }

                AtlasGlyph glyph = atlas.Get(layout.GlyphIndex(r), pixelSize);
                if (glyph.Page is null)
                {
                    continue;
                }

                // Snap the pen to the pixel grid so glyph edges do not blur between pixels.
                Vector2 origin = new(MathF.Round(at.X * PixelScale) / PixelScale, MathF.Round(at.Y * PixelScale) / PixelScale);
                Vector2 min = origin + new Vector2(glyph.Left, glyph.Top - glyph.Height) * unitsPerPixel;
                Vector2 max = min + new Vector2(glyph.Width, glyph.Height) * unitsPerPixel;
                builder.SetTexture(glyph.Page);
                builder.AddQuad(min, max, glyph.UvMin, glyph.UvMax, tint);
            }
        }
    }

    /// <summary>A square frame a little taller than the capitals, centred on the mark's advance, its sides at least a pixel wide.</summary>
    private void AddBoxMark(InterfaceMesh builder, Vector2 pen, float advance, Color32 tint)
    {
        // Whole pixels throughout, so the four sides come out equally thick.
        float pixel = 1f / MathF.Max(PixelScale, 1e-4f);
        float side = MathF.Round(0.85f * appliedSize / pixel) * pixel;
        float stroke = MathF.Max(1f, MathF.Round(0.11f * side / pixel)) * pixel;
        Vector2 corner = new(pen.X + (advance - side) * 0.5f, pen.Y - 0.1f * appliedSize);
        Vector2 min = new(MathF.Round(corner.X / pixel) * pixel, MathF.Round(corner.Y / pixel) * pixel);
        Vector2 max = min + new Vector2(side, side);
        builder.SetTexture(null);
        builder.AddQuad(min, new Vector2(max.X, min.Y + stroke), Vector2.Zero, Vector2.One, tint);
        builder.AddQuad(new Vector2(min.X, max.Y - stroke), max, Vector2.Zero, Vector2.One, tint);
        builder.AddQuad(new Vector2(min.X, min.Y + stroke), new Vector2(min.X + stroke, max.Y - stroke), Vector2.Zero, Vector2.One, tint);
        builder.AddQuad(new Vector2(max.X - stroke, min.Y + stroke), new Vector2(max.X, max.Y - stroke), Vector2.Zero, Vector2.One, tint);
    }
}
