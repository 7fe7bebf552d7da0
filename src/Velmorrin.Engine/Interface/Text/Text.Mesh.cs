/*
 * Turns the laid-out text into textured quads by walking each line's range of characters and
 * fetching every drawable glyph from the font's atlas. RefreshLayout has to run first, since the
 * lines, caret positions and appliedSize are read after it.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface;

public sealed partial class Text
{
    /// <summary>One quad per visible glyph, from the atlas at the size the glyphs cover on the screen.</summary>
    protected override void BuildMesh(InterfaceMesh builder)
    {
        RefreshLayout();
        FontFace face = Face;
        Rect box = PixelAdjustedRect;
        int pixelSize = GlyphAtlas.SizeFor(appliedSize * PixelScale);
        // Converts atlas pixels back to local units: an applied size of 20 drawn from 40-pixel
        // glyphs gives 0.5.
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
                // Skipping is harmless to spacing, as each position comes from the layout's caret
                // and not from a running advance.
                if (codepoint is ' ' or '\n' or '\t')
                {
                    continue;
                }

                AtlasGlyph glyph = atlas.Get(layout.GlyphIndex(r), pixelSize);
                if (glyph.Page is null)
                {
                    continue;
                }

                // Snap the pen to the pixel grid so glyph edges do not blur between pixels.
                Vector2 origin = new(MathF.Round(at.X * PixelScale) / PixelScale, MathF.Round(at.Y * PixelScale) / PixelScale);
                // Top is measured up from the baseline, so Top minus Height is the lower edge.
                Vector2 min = origin + new Vector2(glyph.Left, glyph.Top - glyph.Height) * unitsPerPixel;
                Vector2 max = min + new Vector2(glyph.Width, glyph.Height) * unitsPerPixel;
                builder.SetTexture(glyph.Page);
                builder.AddQuad(min, max, glyph.UvMin, glyph.UvMax, tint);
            }
        }
    }
}
