/*
 * Checks text from font lookup through line layout to the quads handed to the renderer. The layout
 * tests either place a Text on a canvas or arrange a bare root to a chosen size, then compare the
 * text's Layout with numbers derived from the font face or from a second TextLayout built by hand.
 * The drawing tests build the interface render list and inspect its commands, vertices and, for
 * the box mark, the rasterised picture. Y grows upwards throughout, so a later line has a smaller
 * baseline.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Rendering;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class TextTests
{
    /// <summary>
    /// Long enough to need several lines or a smaller size in the boxes used below, and full of
    /// spaces to break at.
    /// </summary>
    private const string LongLabel = "ВОЙДИТЕ ИЛИ СОЗДАЙТЕ АККАУНТ — ПРОГРЕСС НА УСТРОЙСТВЕ ОСТАНЕТСЯ И ОБЪЕДИНИТСЯ С ПРОФИЛЕМ";

    [Theory]
    [InlineData("Привет, мир! Ёё")]
    [InlineData("Velmorrin 0123456789")]
    [InlineData("₽ × · − … • ✓ □ ‹ › № « » ← → ◀ ▶")]
    public void BuiltInFontHasEveryCharacterTheGamePrints(string characters)
    {
        FontFace face = Font.Default.Regular;
        Assert.True(face.IsLoaded, "DejaVu Sans is installed (fonts-dejavu-core)");
        // Going char by char works because the sample characters each fit in one UTF-16 unit; a
        // character outside that range would be split into two halves.
        foreach (char c in characters.Where(c => c != ' '))
        {
            Assert.True(face.HasGlyph(c), $"glyph for U+{(int)c:X4}");
        }

        Assert.True(Font.Default.Face(FontStyle.Bold).HasGlyph('Ж'));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFitsAndTheBoxHoldsIt()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        Text text = Ui.FitText(Ui.Text("Explanation", canvas.Rect, LongLabel, 46, Color.White, Alignment.MiddleLeft,
            new Vector2(0.08f, 0.7f), new Vector2(0.92f, 0.76f)), 13, 46);
        text.VerticalWrap = VerticalWrap.Truncate;

        int size = text.AppliedFontSize;
        Vector2 box = text.Rect.Size;
        // Strictly inside the limits of 13 and 46, so the size was found by fitting and is not
        // just one of the two ends. It also keeps size + 1 within the permitted range for the
        // check below.
        Assert.InRange(size, 14, 45);
        Assert.True(text.Layout.Fits);
        Assert.True(text.Layout.Height <= box.Y && text.Layout.Width <= box.X);
        Assert.Equal(text.Layout.LineCount, text.Layout.VisibleLineCount);

        // One size up no longer fits: the choice is the largest, not merely one that fits.
        var bigger = new TextLayout();
        // Face, settings and box match those of the text, so the font size is the only thing that
        // differs.
        bigger.Build(LongLabel, text.Face, size + 1, new TextSettings(Alignment.MiddleLeft, 1f, HorizontalWrap.Wrap, VerticalWrap.Truncate), box);
        Assert.False(bigger.Fits);
    }

    [Fact]
    public void BestFitFallsBackToTheMinimumWhenNothingFits()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        Text text = Ui.FitText(Ui.Text("Tiny", root, LongLabel, 30, Color.White, Alignment.UpperLeft, Vector2.Zero, Vector2.One), 13, 30);
        text.VerticalWrap = VerticalWrap.Truncate;

        // At 60 by 20 units the box is too small for the label even at size 13, so the search has
        // to stop at its minimum and truncation drops the lines that are left over.
        InterfaceSystem.Current.Arrange(root, new Vector2(60, 20));

        Assert.Equal(13, text.AppliedFontSize);
        Assert.True(text.Layout.VisibleLineCount < text.Layout.LineCount);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndAlignsEachLine()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        Text text = Ui.Text("Title", root, "ОДИН ДВА ТРИ", 20, Color.White, Alignment.UpperRight, Vector2.Zero, Vector2.One);
        FontFace face = text.Face;
        float oneTwo = Measure(face, "ОДИН ДВА", 20);
        // One unit wider than the first two words, so they share a line and the third has to wrap.
        // The known width also lets the right-aligned position be worked out below.
        InterfaceSystem.Current.Arrange(root, new Vector2(oneTwo + 1f, 200));

        ReadOnlySpan<TextLine> lines = text.Layout.Lines;
        Assert.Equal(2, lines.Length);
        // Equal to the two words alone: the space at which the line broke adds nothing to its
        // width.
        Assert.Equal(oneTwo, lines[0].Width, 2);
        // Right alignment puts the line's start at the box width less the line's own width.
        Assert.Equal(oneTwo + 1f - lines[1].Width, lines[1].X, 2);
        Assert.Equal(face.LineHeight * 20f, lines[0].Baseline - lines[1].Baseline, 2);
        // The first baseline lies one ascent below the top of the box; the face's metrics are per
        // unit of font size, hence the factor 20.
        Assert.Equal(200f - face.Ascent * 20f, lines[0].Baseline, 2);
    }

    [Fact]
    public void PreferredSizesFeedAFitToContentRule()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        Text document = Ui.Text("Document", root, string.Join(' ', Enumerable.Repeat("Условия использования.", 40)), 18, Color.White,
            Alignment.UpperLeft, new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Both vertical anchors sit on the parent's top edge, so the anchors give no height and
        // the fit rule supplies it. With the pivot at the top as well, the text grows downwards
        // from there.
        document.Rect.Pivot = new Vector2(0.5f, 1f);
        document.Owner.Add<FitToContent>().VerticalFit = FitMode.PreferredSize;

        InterfaceSystem.Current.Arrange(root, new Vector2(400, 300));

        Assert.Equal(document.PreferredHeight, document.Rect.Height, 2);
        Assert.True(document.Rect.Height > 300f, "a long document grows past its parent");
        Assert.Equal(document.Layout.Height, document.Rect.Height, 2);
    }

    [Fact]
    public void GlyphQuadsComeFromTheAtlasAtTheScreenSize()
    {
        using var host = new TestHost(width: 540, height: 960);
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        Text text = Ui.Text("Price", canvas.Rect, "100 ₽", 40, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);

        InterfaceRenderList list = InterfaceSystem.Current.BuildRenderList();

        // Four visible characters with four vertices each make 16; the space produces no quad.
        Assert.Equal(4 * 4, list.VertexCount);
        // A single command shows that the glyphs were batched together on one texture.
        DrawCommand command = Assert.Single(list.Commands.ToArray());
        Assert.NotNull(command.Texture);
        Assert.True(text.Face.Atlas.Pages[0].Pixels.Any(p => p.A > 200), "glyph coverage was rendered into the page");
    }

    // The font's own white square is thin and small, so a consent line's box read as a missing glyph.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void BoxMarkIsDrawnAsAnEvenSquareFrameTallerThanTheCapitals(int width, int height)
    {
        using var host = new TestHost(width: width, height: height);
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        Ui.Text("Consent", canvas.Rect, "□ Я ПРОЧИТАЛ", 23, Color.White, Alignment.MiddleCenter, Vector2.Zero, Vector2.One);

        InterfaceRenderList list = InterfaceSystem.Current.BuildRenderList();
        var picture = RenderListPicture.Draw(list, width, height);
        // The glyphs are drawn with a texture and the box mark without one, which is how its
        // command is told apart.
        DrawCommand plain = Assert.Single(list.Commands.ToArray(), c => c.Texture is null);
        // Four sides, each a quad of two triangles with six indices, make 24.
        Assert.Equal(4 * 6, plain.IndexCount);
        UiVertex[] frame = list.Indices.Slice(plain.IndexStart, plain.IndexCount).ToArray().Select(i => list.Vertices[i]).ToArray();
        float left = frame.Min(v => v.Position.X), right = frame.Max(v => v.Position.X);
        float bottom = frame.Min(v => v.Position.Y), top = frame.Max(v => v.Position.Y);
        Assert.Equal(right - left, top - bottom, 2);
        float scale = canvas.ScaleFactor;
        // The bound scales with the canvas: at a factor of 0.5 it is 0.75 × 23 × 0.5, about 8.6
        // pixels.
        Assert.True(top - bottom > 0.75f * 23 * scale, $"the box is {top - bottom} px high at a font of {23 * scale} px");

        // Each side is drawn equally thick, and the middle is left open.
        int midX = (int)((left + right) / 2), midY = (int)((bottom + top) / 2);
        // Counts bright pixels from a start point in one direction until the first dark one, which
        // gives the thickness of a side. A start pixel that is not bright gives 0, so a blurred or
        // misplaced edge fails the range check below.
        int Run(int x, int y, int dx, int dy)
        {
            int n = 0;
            while (picture.Pixel(x, y).X > 0.9f)
            {
                n++;
                x += dx;
                y += dy;
            }

            return n;
        }

        int bottomSide = Run(midX, (int)bottom, 0, 1);
        Assert.InRange(bottomSide, 1, 3);
        // The edge is exclusive, so the last covered row is the ceiling less one: a top of 20
        // gives row 19, and 20.3 gives row 20.
        Assert.Equal(bottomSide, Run(midX, (int)MathF.Ceiling(top) - 1, 0, -1));
        Assert.Equal(bottomSide, Run((int)left, midY, 1, 0));
        Assert.Equal(bottomSide, Run((int)MathF.Ceiling(right) - 1, midY, -1, 0));
        Assert.Equal(Vector3.Zero, picture.Pixel(midX, midY));
    }

    [Fact]
    public void AMissingFontIsLoggedAndTextStillLaysOut()
    {
        using var host = new TestHost();
        // Loading a missing file must return a face that is not loaded, without throwing; the host
        // exists first so that its log receives the error.
        FontFace face = FontFace.Load("/nonexistent/Font.ttf");

        Assert.False(face.IsLoaded);
        Assert.Contains(host.Log.Errors, e => e.Contains("Interface font is missing at /nonexistent/Font.ttf"));
        var layout = new TextLayout();
        layout.Build("Текст", face, 20, new TextSettings(Alignment.UpperLeft, 1f, HorizontalWrap.Wrap, VerticalWrap.Overflow), new Vector2(500, 100));
        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.Width > 0f);
    }

    /// <summary>
    /// Gives the width of the text on a single line: wrapping is off and the box is far larger than
    /// any sample. It uses the same TextLayout as the controls, so its result can be compared with
    /// theirs directly.
    /// </summary>
    private static float Measure(FontFace face, string text, float size)
    {
        var layout = new TextLayout();
        layout.Build(text, face, size, new TextSettings(Alignment.UpperLeft, 1f, HorizontalWrap.Overflow, VerticalWrap.Overflow), new Vector2(1e6f, 1e6f));
        return layout.Width;
    }
}
