using System.Numerics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// Glyph bitmaps of one face packed into textures on first use, at a few pixel sizes (exact up
/// to 32 pixels, then coarser steps), so text stays crisp on every screen without an atlas per
/// size. Pages are white with the coverage in alpha; entries are never evicted.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    private const int Gap = 1;
    private const int LargestSize = 160;

    private readonly FontFace face;
    private readonly List<Texture2D> pages = new();
    private readonly Dictionary<long, AtlasGlyph> glyphs = new();
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(FontFace face) => this.face = face;

    public IReadOnlyList<Texture2D> Pages => pages;

    /// <summary>The pixel size glyphs are rendered at for text that covers this many pixels per em.</summary>
    public static int SizeFor(float pixelsPerEm)
    {
        int size = (int)MathF.Round(pixelsPerEm);
        if (size <= 32)
        {
            return Math.Max(6, size);
        }

        int step = size <= 64 ? 2 : size <= 128 ? 4 : 8;
        return Math.Min(LargestSize, (size + step - 1) / step * step);
    }

    public AtlasGlyph Get(int glyph, int pixelSize)
    {
        long key = ((long)glyph << 16) | (uint)pixelSize;
        if (glyphs.TryGetValue(key, out AtlasGlyph found))
        {
            return found;
        }

        found = Render(glyph, pixelSize);
        glyphs[key] = found;
        return found;
    }

    private AtlasGlyph Render(int glyph, int pixelSize)
    {
        byte[] bitmap = face.Rasterize(glyph, pixelSize, out int x0, out int y0, out int width, out int height);
        if (width == 0 || height == 0)
        {
            return new AtlasGlyph(null, Vector2.Zero, Vector2.Zero, 0f, 0f, 0f, 0f, pixelSize);
        }

        Texture2D page = Reserve(width + 2 * Gap, height + 2 * Gap, out int slotX, out int slotY);
        int left = slotX + Gap;
        int bottom = slotY + Gap;
        for (int row = 0; row < height; row++)
        {
            // Bitmap rows run from the top; texture rows from the bottom.
            int textureRow = bottom + height - 1 - row;
            for (int x = 0; x < width; x++)
            {
                page.Pixels[textureRow * PageSize + left + x] = new Color32(255, 255, 255, bitmap[row * width + x]);
            }
        }

        page.Apply();
        var uvMin = new Vector2(left / (float)PageSize, bottom / (float)PageSize);
        var uvMax = new Vector2((left + width) / (float)PageSize, (bottom + height) / (float)PageSize);
        return new AtlasGlyph(page, uvMin, uvMax, x0, -y0, width, height, pixelSize);
    }

    private Texture2D Reserve(int width, int height, out int x, out int y)
    {
        if (pages.Count == 0 || shelfX + width > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (pages.Count == 0 || shelfY + height > PageSize)
        {
            var page = new Texture2D(PageSize, PageSize, $"{System.IO.Path.GetFileNameWithoutExtension(face.Path)} glyphs {pages.Count + 1}")
            {
                Filter = FilterMode.Bilinear,
            };
            Array.Fill(page.Pixels, new Color32(255, 255, 255, 0));
            pages.Add(page);
            shelfX = 0;
            shelfY = 0;
            shelfHeight = 0;
        }

        x = shelfX;
        y = shelfY;
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return pages[^1];
    }
}
