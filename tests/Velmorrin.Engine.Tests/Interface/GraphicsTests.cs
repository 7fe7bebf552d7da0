/*
 * Checks the geometry that interface graphics produce and what the interface system makes of it:
 * render lists and hit lists. Some tests arrange a root without a canvas at a given size and
 * inspect one mesh; others build canvases and read the combined render list, either directly or
 * drawn into a picture whose pixels are examined. Area measures a mesh, AssertBorderAllRound walks
 * a picture to its panel's edges, and CountingDisc counts its own rebuilds. Expected values are
 * worked out from anchors, borders, colours and the canvas scale.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Events;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Rendering;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class GraphicsTests
{
    /// <summary>
    /// The amount is a share of the full turn, not of the area. The two agree here because the
    /// amounts are multiples of one eighth, and each 45 degree sector of a square, counted from the
    /// top, has the same area. At 0.125 the sector is a triangle with legs of 50 and 50, so 1,250
    /// of 10,000.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    public void RadialFillCoversItsShareOfTheRectangle(float amount, float share)
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        // A root with no parent and no canvas takes its size from Arrange, so mesh units do not
        // depend on any canvas scale.
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        Image ring = Ui.Image("Ring", root, Vector2.Zero, Vector2.One, Color.White);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillFraction = amount;
        InterfaceSystem.Current.Arrange(root, new Vector2(100, 100));

        Assert.Equal(share * 100f * 100f, Area(ring.Geometry), 1);
    }

    [Fact]
    public void SlicedSpriteKeepsItsCornersAndStretchesTheMiddle()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        var texture = new Texture2D(32, 32, "Rounded");
        Image face = Ui.Image("Face", root, Vector2.Zero, Vector2.One, Color.White);
        // A border of 8 on a 32 pixel texture puts the inner cuts at 8 / 32 = 0.25 and 24 / 32 =
        // 0.75 in texture coordinates.
        face.Sprite = Sprite.Create(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        face.Type = ImageType.Sliced;
        InterfaceSystem.Current.Arrange(root, new Vector2(300, 100));

        InterfaceMesh mesh = face.Geometry;
        // Three columns by three rows of patches, each with four vertices of its own.
        Assert.Equal(9 * 4, mesh.VertexCount);
        UiVertex[] vertices = mesh.Vertices.ToArray();
        // Corners are measured from the mesh's own lower-left point, so the check does not depend
        // on where the rectangle's origin lies.
        Vector2 min = new(vertices.Min(v => v.Position.X), vertices.Min(v => v.Position.Y));
        Assert.Contains(vertices, v => v.Position == min + new Vector2(8, 8) && v.Uv == new Vector2(0.25f, 0.25f));
        // The far inner corner stays 8 units from each edge: 300 - 8 = 292 and 100 - 8 = 92, while
        // its texture coordinate is still 0.75.
        Assert.Contains(vertices, v => v.Position == min + new Vector2(292, 92) && v.Uv == new Vector2(0.75f, 0.75f));
        // Gaps between patches would make the sum smaller than the rectangle, and overlaps would
        // make it larger.
        Assert.Equal(300f * 100f, Area(mesh), 1);
    }

    [Fact]
    public void OutlineDrawsFourCopiesBeneathTheGraphicAndCanBeRemoved()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        Image panel = Ui.Image("Panel", canvas.Rect, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), new Color(0.055f, 0.067f, 0.071f, 0.96f));
        Outline outline = Ui.AddOutline(panel, new Color(0.42f, 0.5f, 0.52f, 0.34f), new Vector2(1, -1));

        InterfaceMesh mesh = panel.Geometry;
        // Four outline copies of the quad plus the panel's own.
        Assert.Equal(5 * 4, mesh.VertexCount);
        // Triangles are drawn in index order, so the last index belongs to what lies on top, the
        // panel itself, and the first index to an outline copy beneath it.
        int lastTriangle = mesh.Indices[^1];
        Assert.Equal(Color32.From(panel.Color), mesh.Vertices[lastTriangle].Color);
        // A copy's alpha is the outline's alpha scaled by the panel's: 245 is 0.96 x 255 = 244.8,
        // rounded.
        Assert.Equal((byte)(Color32.From(outline.EffectColor).A * 245 / 255), mesh.Vertices[mesh.Indices[0]].Color.A);

        Engine.Objects.SceneObject.Destroy(outline);
        // Removing the effect must also discard the built mesh, or the old 20 vertices would be
        // returned here.
        Assert.Equal(4, panel.Geometry.VertexCount);
    }

    // A canvas authored for 1080 x 1920 draws at half size on a 540 x 960 window and at two
    // thirds on 1280 x 720: an outline one unit wide would be a fraction of a pixel there, and
    // a strip that thin lands on a pixel centre on some edges only.
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(540, 960, 1f)]
    [InlineData(540, 960, 1.5f)]
    [InlineData(1280, 720, 0.3f)]
    [InlineData(1280, 720, 1.2f)]
    [InlineData(1080, 1920, 1.5f)]
    public void OutlinedPanelShowsItsBorderOnAllFourEdges(int width, int height, float shift)
    {
        using var host = new TestHost(width: width, height: height);
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        // The odd size and the shift put the edges at different fractions of a pixel. At half
        // scale the panel is 150.5 pixels wide, so with no shift its edges fall at 194.75 and
        // 345.25 on the 540 pixel window.
        RectBox frame = Ui.FixedRect("Frame", canvas.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(shift, shift), new Vector2(301, 151));
        Image panel = frame.Owner.Add<Image>();
        // Must stay equal to the face colour that AssertBorderAllRound compares with.
        panel.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        Ui.AddOutline(panel, Color.White, new Vector2(1, -1));
        host.Step();

        AssertBorderAllRound(RenderListPicture.Draw(InterfaceSystem.Current.BuildRenderList(), width, height), frame.ScreenRect);

        // A window resized to another scale keeps the border a pixel wide.
        host.Runtime.Screen.Resize(540, 960);
        host.Step();
        AssertBorderAllRound(RenderListPicture.Draw(InterfaceSystem.Current.BuildRenderList(), 540, 960), frame.ScreenRect);
    }

    // A world canvas's units have no size on the screen, so there the distance stands as given.
    [Fact]
    public void OutlineOnAWorldCanvasKeepsItsOwnDistance()
    {
        using var host = new TestHost(width: 540, height: 960);
        host.LoadEmptyScene();
        Engine.Objects.SceneObject marker = Engine.Objects.SceneObject.Create("Marker");
        RectBox box = marker.Add<RectBox>();
        // The box is 2 units wide and the outline reaches 0.05 beyond it on each side, which gives
        // the expected 2 + 2 x 0.05 = 2.1.
        box.SizeOffset = new Vector2(2f, 1f);
        marker.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        Image face = Ui.Image("Face", box, Vector2.Zero, Vector2.One, Color.White);
        Ui.AddOutline(face, Color.Black, new Vector2(0.05f, -0.05f));
        host.Step();

        InterfaceRenderList list = InterfaceSystem.Current.BuildRenderList();

        // Takes the extent over all vertices in the list, so the outline copies are measured
        // together with the face.
        float width = list.Vertices.ToArray().Max(v => v.Position.X) - list.Vertices.ToArray().Min(v => v.Position.X);
        Assert.Equal(2.1f, width, 3);
    }

    [Fact]
    public void CustomGraphicRebuildsWhenItsColourOrSizeChanges()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("HUD", 0, new Vector2(1080, 1920));
        // Anchor and pivot are both the upper-right corner. The rectangle is expressed relative to
        // the pivot, which is why it runs from -40 to 0 on both axes.
        RectBox face = Ui.FixedRect("Pause", canvas.Rect, new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(40, 40));
        var disc = face.Owner.Add<CountingDisc>();

        _ = disc.Geometry;
        // The second read changes nothing and must return the mesh already built.
        _ = disc.Geometry;
        Assert.Equal(1, disc.Builds);
        Assert.Equal(new Rect(-40, -40, 40, 40), disc.LastRect);

        // Each change is followed by its own read, so the colour and the size must each cause one
        // rebuild: 1 + 1 + 1 = 3.
        disc.Color = Color.Red;
        _ = disc.Geometry;
        face.SizeOffset = new Vector2(60, 60);
        _ = disc.Geometry;
        Assert.Equal(3, disc.Builds);
        Assert.Equal(60f, disc.LastRect.Width);
    }

    [Fact]
    public void RenderListAppliesTintAndGroupAlphaClampsAndClipsToMasks()
    {
        // The window matches the canvas's authored size, so one canvas unit is one pixel and the
        // expected positions need no scaling.
        using var host = new TestHost(width: 1080, height: 1920);
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        RectBox page = Ui.Rect("Page", canvas.Rect);
        Ui.Group(page, alpha: 0.5f);
        Image viewport = Ui.Image("Viewport", page, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.5f), Color.White, hitTarget: true);
        // The viewport still clips its children but draws nothing itself, so its quad must not
        // appear among the vertices counted below.
        viewport.Owner.Add<RectMask>().ShowGraphic = false;
        Image inside = Ui.Image("Inside", viewport.Rect, new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Color(0.8f, 0.5f, 0.5f, 1f));
        // Starts at twice the viewport's height, entirely beyond the mask, so it must be left out
        // of the list and not merely clipped.
        Ui.Image("Outside", viewport.Rect, new Vector2(0f, 2f), new Vector2(1f, 3f), Color.Green);
        Button button = inside.Owner.Add<Button>();
        button.TargetGraphic = inside;
        button.Colors = ColorTints.Default with { Normal = new Color(1.5f, 1.5f, 1.5f) };
        host.Step();

        InterfaceRenderList list = InterfaceSystem.Current.BuildRenderList();

        DrawCommand command = Assert.Single(list.Commands.ToArray());
        Assert.True(command.HasClip);
        // The clip is the viewport in pixels: 0.25 x 1080 = 270 and 0.25 x 1920 = 480 for the
        // corner, 0.5 x 1080 = 540 and 0.25 x 1920 = 480 for the size.
        Assert.Equal(new Rect(270, 480, 540, 480), command.Clip);
        Assert.Equal(4, list.VertexCount);
        // Red is 0.8 x 1.5 = 1.2, clamped to 255. Green and blue start as 0.5, which is 128 as a
        // byte, and 128 x 1.5 = 192; multiplying before the conversion gives only 191.25. Alpha is
        // halved by the group, 127.5 rounded to 128.
        Assert.Equal(new Color32(255, 192, 192, 128), list.Vertices[0].Color);
        Assert.Equal(new Vector2(270, 480), list.Vertices[0].Position);
    }

    [Fact]
    public void HitListIsTopMostFirstAcrossCanvasesAndSkipsGraphicsThatAreNotTargets()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        // Created before the menu but given the higher sort order, so the expected hit order
        // cannot come from creation order.
        Canvas gate = Ui.Canvas("Gate", 31000, new Vector2(1080, 1920));
        Canvas menu = Ui.Canvas("Menu", 100, new Vector2(1080, 1920));
        Image background = Ui.Image("Background", menu.Rect, Vector2.Zero, Vector2.One, Color.Black, hitTarget: true);
        Image card = Ui.Image("Card", menu.Rect, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), Color.Gray, hitTarget: true);
        Ui.Image("Label", card.Rect, Vector2.Zero, Vector2.One, Color.White, hitTarget: false);
        Image shade = Ui.Image("Shade", gate.Rect, Vector2.Zero, Vector2.One, new Color(0, 0, 0, 0.9f), hitTarget: true);
        var hits = new List<HitResult>();

        InterfaceSystem.Current.HitTestAll(new Vector2(540, 960), hits);

        // The gate's shade leads by sort order; inside the menu the later sibling comes first. The
        // label covers the card but is no hit target, so it is missing.
        Assert.Equal(new Graphic[] { shade, card, background }, hits.Select(h => h.Graphic).ToArray());
        Assert.Equal(31000, hits[0].SortOrder);
        // An inactive object must drop out of hit testing, leaving the card as the topmost target.
        shade.Owner.SetActive(false);
        Assert.Same(card, InterfaceSystem.Current.HitTest(new Vector2(540, 960)));
    }

    /// <summary>
    /// Walks from the panel's centre towards each side and requires the first pixel that is not
    /// face colour to be nearly white. A missing border would show the background there instead.
    /// </summary>
    private static void AssertBorderAllRound(RenderListPicture picture, Rect rect)
    {
        var face = new Vector3(0.2f);
        int cx = (int)rect.Center.X;
        int cy = (int)rect.Center.Y;
        // If the centre were not face colour, the walks below would stop at once and test the
        // wrong pixel.
        Assert.Equal(face, picture.Pixel(cx, cy));
        foreach ((string edge, int dx, int dy) in new[] { ("left", -1, 0), ("right", 1, 0), ("bottom", 0, -1), ("top", 0, 1) })
        {
            int x = cx, y = cy;
            // Has no limit of its own: it relies on the panel ending inside the picture.
            while (picture.Pixel(x, y) == face)
            {
                x += dx;
                y += dy;
            }

            Assert.True(picture.Pixel(x, y).X > 0.9f, $"the {edge} edge of {rect} has no border at ({x}, {y})");
        }
    }

    /// <summary>
    /// Sums the areas of all triangles, so parts that overlap are counted once for each triangle.
    /// </summary>
    private static float Area(InterfaceMesh mesh)
    {
        float area = 0f;
        ReadOnlySpan<int> indices = mesh.Indices;
        ReadOnlySpan<UiVertex> vertices = mesh.Vertices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector2 a = vertices[indices[i]].Position;
            Vector2 b = vertices[indices[i + 1]].Position;
            Vector2 c = vertices[indices[i + 2]].Position;
            // Half the length of the cross product of two sides; the absolute value makes the
            // winding order irrelevant.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return area;
    }

    /// <summary>
    /// Records how often its mesh is built and with which rectangle. The shape is a single
    /// triangle, since the test looks only at these two records.
    /// </summary>
    private sealed class CountingDisc : CustomGraphic
    {
        public int Builds { get; private set; }

        public Rect LastRect { get; private set; }

        protected override void BuildMesh(InterfaceMesh builder)
        {
            Builds++;
            LastRect = PixelAdjustedRect;
            builder.AddVertex(new Vector3(LastRect.Center, 0f), Color32.From(Color));
            builder.AddVertex(new Vector3(LastRect.Max, 0f), Color32.From(Color));
            builder.AddVertex(new Vector3(LastRect.XMin, LastRect.YMax, 0f), Color32.From(Color));
            builder.AddTriangle(0, 1, 2);
        }
    }
}
