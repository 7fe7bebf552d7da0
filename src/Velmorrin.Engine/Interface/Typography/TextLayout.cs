/*
 * Turns a string into measured lines with a pen position for each rune, which Text uses both to
 * draw and to size itself. Build runs three steps over shared arrays: Measure decodes runes and
 * stores their advances in em, BreakLines groups them into lines at one size, and Place gives
 * lines and runes coordinates. FindBestFit repeats only the first two steps at several sizes, so
 * it leaves trial line breaks behind and Build must follow before positions are read. Results last
 * until the next call on the same instance.
 */
using System.Numerics;
using System.Text;
using Velmorrin.Engine.Interface.Core;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// Breaks a text into lines and places its characters in a box (lower-left corner at the
/// origin, y up), measuring with the face's own metrics. The text is handled as runes, so a
/// character outside the basic plane is one unit. Buffers grow only; laying the same text out
/// again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private int[] codepoints = new int[32];
    private int[] glyphIndices = new int[32];
    /// <summary>
    /// In em, kerning included, so the same values serve every size; users multiply by the size.
    /// </summary>
    private float[] advances = new float[32];
    /// <summary>
    /// One entry longer than the rune arrays, as is lineOf, to hold the caret position after the
    /// last rune.
    /// </summary>
    private float[] penX = new float[33];
    private int[] lineOf = new int[33];
    private TextLine[] lines = new TextLine[4];
    private string? measuredText;
    private FontFace? measuredFace;

    public int RuneCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Lines shown (after vertical truncation).</summary>
    public int VisibleLineCount { get; private set; }

    public float FontSize { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's ascent to the last line's descent (all lines).</summary>
    public float Height { get; private set; }

    /// <summary>Whether every line fits the box it was laid out in.</summary>
    public bool Fits { get; private set; }

    /// <summary>
    /// A view of the reused buffer, so the next Build overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, VisibleLineCount);

    internal int Codepoint(int rune) => codepoints[rune];

    internal int GlyphIndex(int rune) => glyphIndices[rune];

    /// <summary>Lays the text out at a size in a box.</summary>
    public void Build(string text, FontFace face, float size, in TextSettings settings, Vector2 box)
    {
        // The order matters: breaking needs the advances, and placing needs the finished line
        // count and widths to align the block.
        Measure(text, face);
        FontSize = size;
        BreakLines(face, size, settings, box.X);
        Place(face, size, settings, box);
    }

    /// <summary>The largest whole size in [min, max] at which the text fits the box, or min when none does.</summary>
    public int FindBestFit(string text, FontFace face, int min, int max, in TextSettings settings, Vector2 box)
    {
        Measure(text, face);
        if (max < min)
        {
            max = min;
        }

        if (FitsAt(face, max, settings, box))
        {
            return max;
        }

        // Fit shrinks with size, so bisect: low always fits (or is the floor), high never does.
        int low = min;
        int high = max;
        // The minimum itself may not fit; it is still returned, so text can overflow at that size.
        if (!FitsAt(face, low, settings, box))
        {
            return min;
        }

        // With min 10 and max 40, sizes 25, 32 and so on are tried until low and high are
        // neighbours; low is then the largest size that fitted.
        while (high - low > 1)
        {
            int middle = (low + high) / 2;
            if (FitsAt(face, middle, settings, box))
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    /// <summary>The pen position before a rune (0..RuneCount): x and the baseline of its line.</summary>
    public Vector2 CaretPosition(int rune)
    {
        if (LineCount == 0)
        {
            return Vector2.Zero;
        }

        rune = Math.Clamp(rune, 0, RuneCount);
        // FindBestFit can shrink LineCount without refreshing lineOf, so the index is held within
        // the current lines.
        TextLine line = lines[Math.Min(lineOf[rune], LineCount - 1)];
        return new Vector2(penX[rune], line.Baseline);
    }

    /// <summary>The rune nearest to a point in the box, for placing a caret where the player taps.</summary>
    public int RuneAt(Vector2 point)
    {
        if (LineCount == 0)
        {
            return 0;
        }

        int best = 0;
        float bestLine = float.MaxValue;
        for (int i = 0; i < LineCount; i++)
        {
            // Compares with a level above the baseline, so a tap high on a letter does not pick
            // the line above. At size 10 with baselines 50 and 38, a tap at 46 is 7 from the first
            // level and 5 from the second, so the second line wins.
            float distance = MathF.Abs(point.Y - (lines[i].Baseline + FontSize * 0.3f));
            if (distance < bestLine)
            {
                bestLine = distance;
                best = i;
            }
        }

        TextLine line = lines[best];
        int rune = line.Start;
        for (int r = line.Start; r < line.End; r++)
        {
            // The caret goes after a rune once the point passes its middle: a pen at 10 and an
            // advance of 0.5 at size 20 put the middle at 15.
            if (point.X > penX[r] + advances[r] * FontSize * 0.5f)
            {
                rune = r + 1;
            }
        }

        return rune;
    }

    private void Measure(string text, FontFace face)
    {
        // Compares the string by reference, which is cheap; an equal but separate string is simply
        // measured again.
        if (ReferenceEquals(text, measuredText) && face == measuredFace)
        {
            return;
        }

        measuredText = text;
        measuredFace = face;
        int count = 0;
        int previousGlyph = 0;
        int index = 0;
        while (index < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(index), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                // An invalid surrogate becomes the replacement character, and consuming at least
                // one char keeps the loop moving.
                used = Math.Max(1, used);
            }

            index += used;
            EnsureRunes(count + 1);
            GlyphMetrics metrics = face.Metrics(rune.Value);
            codepoints[count] = rune.Value;
            glyphIndices[count] = metrics.GlyphIndex;
            // A line break takes no width, and clearing the previous glyph afterwards stops
            // kerning across it.
            advances[count] = rune.Value == '\n' ? 0f : metrics.Advance + face.Kerning(previousGlyph, metrics.GlyphIndex);
            previousGlyph = rune.Value == '\n' ? 0 : metrics.GlyphIndex;
            count++;
        }

        RuneCount = count;
    }

    private bool FitsAt(FontFace face, float size, in TextSettings settings, Vector2 box)
    {
        BreakLines(face, size, settings, box.X);
        float height = BlockHeight(face, size, settings.LineSpacing, LineCount);
        // The small tolerance absorbs float rounding, so text still fits a box sized from its own
        // measurement.
        return height <= box.Y + 0.01f && Width <= box.X + 0.01f;
    }

    private void BreakLines(FontFace face, float size, in TextSettings settings, float maxWidth)
    {
        LineCount = 0;
        Width = 0f;
        bool wrap = settings.HorizontalWrap == HorizontalWrap.Wrap;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        for (int i = 0; i < RuneCount; i++)
        {
            int codepoint = codepoints[i];
            if (codepoint == '\n')
            {
                // The break rune belongs to the line it ends, so a text ending in a break gets an
                // empty last line.
                EndLine(start, i, i + 1);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            float advance = advances[i] * size;
            // Requiring i > start leaves at least one rune on each wrapped line, however narrow
            // the box. Spaces never trigger a wrap but hang past the edge. With advances of 10 and
            // a width of 35, "ab cd" breaks at c (30 + 10) into two lines of width 20.
            if (wrap && i > start && codepoint != ' ' && width + advance > maxWidth + 0.01f)
            {
                if (lastSpace >= start)
                {
                    EndLine(start, lastSpace, lastSpace + 1);
                    start = lastSpace + 1;
                }
                else
                {
                    EndLine(start, i, i);
                    start = i;
                }

                // Runes after the space have moved to the new line, so their width is summed
                // again; the current rune is added below.
                width = 0f;
                for (int r = start; r < i; r++)
                {
                    width += advances[r] * size;
                }

                lastSpace = -1;
            }

            if (codepoint == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        // Runs even for empty text, so there is at least one line to hold a caret.
        EndLine(start, RuneCount, RuneCount);

        void EndLine(int from, int to, int next)
        {
            float lineWidth = 0f;
            int visibleEnd = to;
            // Trailing spaces are left out of the width, so they affect neither alignment nor the
            // fit.
            while (visibleEnd > from && codepoints[visibleEnd - 1] == ' ')
            {
                visibleEnd--;
            }

            for (int r = from; r < visibleEnd; r++)
            {
                lineWidth += advances[r] * size;
            }

            if (LineCount == lines.Length)
            {
                Array.Resize(ref lines, lines.Length * 2);
            }

            // End holds the first rune of the next line, so the caret can sit after trailing spaces.
            lines[LineCount++] = new TextLine(from, next, lineWidth, 0f, 0f);
            Width = MathF.Max(Width, lineWidth);
        }
    }

    private void Place(FontFace face, float size, in TextSettings settings, Vector2 box)
    {
        float spacing = face.LineHeight * size * settings.LineSpacing;
        Height = BlockHeight(face, size, settings.LineSpacing, LineCount);
        Fits = Height <= box.Y + 0.01f && Width <= box.X + 0.01f;
        int visible = LineCount;
        if (settings.VerticalWrap == VerticalWrap.Truncate)
        {
            visible = 0;
            // Counts whole lines from the top until the next would pass the box's lower edge; this
            // can be zero.
            while (visible < LineCount && BlockHeight(face, size, settings.LineSpacing, visible + 1) <= box.Y + 0.01f)
            {
                visible++;
            }
        }

        VisibleLineCount = visible;
        float blockHeight = BlockHeight(face, size, settings.LineSpacing, Math.Max(1, visible));
        float fromTop = 1f - AlignmentMath.Vertical(settings.Alignment);
        // A fromTop of 0 puts the block's top at the box's top, and 1 puts its bottom at the box's
        // bottom.
        float top = box.Y - (box.Y - blockHeight) * fromTop;
        float horizontal = AlignmentMath.Horizontal(settings.Alignment);
        // Truncated lines are placed too, because CaretPosition and RuneAt work on all lines.
        for (int l = 0; l < LineCount; l++)
        {
            TextLine line = lines[l];
            float x = (box.X - line.Width) * horizontal;
            float baseline = top - face.Ascent * size - l * spacing;
            lines[l] = line with { X = x, Baseline = baseline };
            float pen = x;
            for (int r = line.Start; r < line.End; r++)
            {
                penX[r] = pen;
                lineOf[r] = l;
                pen += advances[r] * size;
            }

            // The position after the last rune has no rune of its own, so the last line fills it.
            if (l == LineCount - 1)
            {
                penX[line.End] = pen;
                lineOf[line.End] = l;
            }
        }
    }

    /// <summary>
    /// Line spacing applies only between baselines. A placeholder face (ascent 0.8, descent -0.2,
    /// no gap) at size 20 with three lines and spacing 1 gives 20 + 2 * 20 = 60.
    /// </summary>
    private static float BlockHeight(FontFace face, float size, float lineSpacing, int lineCount) =>
        lineCount <= 0 ? 0f : (face.Ascent - face.Descent) * size + (lineCount - 1) * face.LineHeight * size * lineSpacing;

    private void EnsureRunes(int count)
    {
        if (count <= codepoints.Length)
        {
            return;
        }

        // Doubling keeps resizes rare while Measure adds runes one by one, and Array.Resize keeps
        // those already stored.
        int size = Math.Max(count, codepoints.Length * 2);
        Array.Resize(ref codepoints, size);
        Array.Resize(ref glyphIndices, size);
        Array.Resize(ref advances, size);
        Array.Resize(ref penX, size + 1);
        Array.Resize(ref lineOf, size + 1);
    }
}
