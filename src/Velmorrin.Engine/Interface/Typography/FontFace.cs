using StbTrueTypeSharp;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// One TrueType file: metrics for layout and glyph bitmaps for the atlas. All sizes come from
/// the file's own units scaled linearly, so a text measures the same with or without a window.
/// A face whose file could not be read measures every character as a fixed box.
/// </summary>
public sealed unsafe class FontFace
{
    private const float MissingAdvance = 0.55f;

    private readonly byte[]? data;
    private readonly StbTrueType.stbtt_fontinfo? info;
    private readonly float unitScale;
    private readonly Dictionary<int, GlyphMetrics> metrics = new();
    private readonly Dictionary<long, float> kerning = new();

    private FontFace(string path, byte[]? data, StbTrueType.stbtt_fontinfo? info)
    {
        Path = path;
        this.data = data;
        this.info = info;
        if (info is null)
        {
            Ascent = 0.8f;
            Descent = -0.2f;
            return;
        }

        unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        int ascent;
        int descent;
        int lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent * unitScale;
        Descent = descent * unitScale;
        LineGap = lineGap * unitScale;
    }

    public string Path { get; }

    /// <summary>Bytes of the font file kept in memory (the rasteriser reads them).</summary>
    public int FileSize => data?.Length ?? 0;

    /// <summary>Whether the file was read; otherwise glyphs are placeholder boxes.</summary>
    public bool IsLoaded => info is not null;

    /// <summary>Height above the baseline in em.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline in em (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines in em, before a text's line spacing.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    internal GlyphAtlas Atlas => atlas ??= new GlyphAtlas(this);

    private GlyphAtlas? atlas;

    /// <summary>Reads a face; a missing or unreadable file gives a placeholder face and one error line.</summary>
    public static FontFace Load(string path)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            StbTrueType.stbtt_fontinfo? fontInfo = StbTrueType.CreateFont(bytes, 0);
            if (fontInfo is not null)
            {
                return new FontFace(path, bytes, fontInfo);
            }

            Log.Error($"Interface font at {path} is not a readable TrueType file; texts show placeholder boxes.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Interface font is missing at {path} ({exception.Message}); texts show placeholder boxes. " +
                      "Install the DejaVu fonts (Debian package fonts-dejavu-core) or point VELMORRIN_FONT_DIR at a folder holding DejaVuSans.ttf.");
        }

        return new FontFace(path, null, null);
    }

    /// <summary>Whether the file has a glyph for the character (placeholder faces have none).</summary>
    public bool HasGlyph(int codepoint) => Metrics(codepoint).GlyphIndex > 0;

    internal GlyphMetrics Metrics(int codepoint)
    {
        if (metrics.TryGetValue(codepoint, out GlyphMetrics found))
        {
            return found;
        }

        if (info is null)
        {
            found = new GlyphMetrics(0, MissingAdvance);
        }
        else
        {
            int glyph = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
            int advance;
            int bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
            found = new GlyphMetrics(glyph, advance * unitScale);
        }

        metrics[codepoint] = found;
        return found;
    }

    /// <summary>The kerning adjustment between two glyphs in em.</summary>
    internal float Kerning(int leftGlyph, int rightGlyph)
    {
        if (info is null || leftGlyph <= 0 || rightGlyph <= 0)
        {
            return 0f;
        }

        long key = ((long)leftGlyph << 32) | (uint)rightGlyph;
        if (!kerning.TryGetValue(key, out float value))
        {
            value = StbTrueType.stbtt_GetGlyphKernAdvance(info, leftGlyph, rightGlyph) * unitScale;
            kerning[key] = value;
        }

        return value;
    }

    /// <summary>
    /// Renders a glyph at a pixel size into a coverage bitmap, rows from the top. The box is in
    /// pixels relative to the pen on the baseline, y downwards; empty glyphs give a zero box.
    /// </summary>
    internal byte[] Rasterize(int glyph, float pixelSize, out int x0, out int y0, out int width, out int height)
    {
        if (info is null)
        {
            return PlaceholderBox(pixelSize, out x0, out y0, out width, out height);
        }

        float scale = unitScale * pixelSize;
        int ix0;
        int iy0;
        int ix1;
        int iy1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &ix0, &iy0, &ix1, &iy1);
        x0 = ix0;
        y0 = iy0;
        width = Math.Max(0, ix1 - ix0);
        height = Math.Max(0, iy1 - iy0);
        var bitmap = new byte[width * height];
        if (width > 0 && height > 0)
        {
            fixed (byte* output = bitmap)
            {
                StbTrueType.stbtt_MakeGlyphBitmap(info, output, width, height, width, scale, scale, glyph);
            }
        }

        return bitmap;
    }

    private static byte[] PlaceholderBox(float pixelSize, out int x0, out int y0, out int width, out int height)
    {
        width = Math.Max(2, (int)(pixelSize * (MissingAdvance - 0.1f)));
        height = Math.Max(2, (int)(pixelSize * 0.7f));
        x0 = Math.Max(1, (int)(pixelSize * 0.05f));
        y0 = -height;
        var bitmap = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x == 0 || y == 0 || x == width - 1 || y == height - 1;
                bitmap[y * width + x] = edge ? (byte)255 : (byte)0;
            }
        }

        return bitmap;
    }
}
