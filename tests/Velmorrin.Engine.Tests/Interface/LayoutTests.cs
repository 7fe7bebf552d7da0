/*
 * Checks where the layout system puts rectangles and how often it runs. The tests build trees of
 * RectBox objects with column, row and grid layouts, size hints and content fitting, then compare
 * screen rectangles with values computed from anchors, padding and spacing. Trees under a canvas
 * get their size from the screen; trees with a bare root get it from Arrange. Reading ScreenRect
 * brings pending layout up to date, which the pass-counting test relies on. The y axis points up,
 * so items listed from the top have falling y values.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class LayoutTests
{
    /// <summary>
    /// A canvas authored for 1080x1920 (match 0.5) holding a panel with a fitted vertical list:
    /// three cards and a row of two flexible cells. On a 1280x720 screen the canvas scale is 2/3
    /// (the geometric mean of 1280/1080 and 720/1920), so the canvas is 1920x1080 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    public void NestedPanelLaysOutAtEveryScreenSize(int width, int height, float scale, float canvasW, float canvasH)
    {
        using var host = new TestHost(width: width, height: height);
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("HUD", 10, new Vector2(1080, 1920));
        RectBox panel = Ui.Rect("Panel", canvas.Rect, new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f));
        RectBox list = Ui.Rect("List", panel, new Vector2(0f, 1f), new Vector2(1f, 1f));
        // With anchors and pivot at the panel's top edge, the list grows downwards as it is fitted
        // to its content.
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.Owner.Add<ColumnLayout>();
        group.Padding = Padding.All(12);
        group.Spacing = 14;
        group.ChildAlignment = Alignment.UpperCenter;
        group.ChildForceExpandHeight = false;
        // The list's height comes from its children's preferred heights, so each card gets its
        // preferred 100 and not its minimum 80.
        list.Owner.Add<FitToContent>().VerticalFit = FitMode.PreferredSize;
        var cards = new RectBox[3];
        for (int i = 0; i < 3; i++)
        {
            cards[i] = Ui.Rect("Card " + i, list);
            var element = cards[i].Owner.Add<LayoutHint>();
            element.MinHeight = 80;
            element.PreferredHeight = 100;
        }

        RectBox row = Ui.Rect("Row", list);
        row.Owner.Add<LayoutHint>().PreferredHeight = 50;
        var rowGroup = row.Owner.Add<RowLayout>();
        // Turned off so that the cells' widths follow from their flexible weights of 1 and 2
        // alone.
        rowGroup.ChildForceExpandWidth = false;
        rowGroup.Spacing = 10;
        RectBox left = Ui.Rect("Left", row);
        left.Owner.Add<LayoutHint>().FlexibleWidth = 1;
        RectBox right = Ui.Rect("Right", row);
        right.Owner.Add<LayoutHint>().FlexibleWidth = 2;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Dividing by the scale turns pixels back into canvas units, so the same expectations
        // serve all three screens.
        Rect panelRect = CanvasRect(panel, scale);
        AssertRect(0.1f * canvasW, 0.2f * canvasH, 0.8f * canvasW, 0.6f * canvasH, panelRect);

        // Four children have three gaps between them: 12 + 300 + 42 + 50 + 12 = 416.
        float listHeight = 12 + 3 * 100 + 14 * 3 + 50 + 12;
        AssertRect(panelRect.X, panelRect.YMax - listHeight, panelRect.Width, listHeight, CanvasRect(list, scale));
        // Takes off the padding of 12 on both sides.
        float cardWidth = panelRect.Width - 24;
        for (int i = 0; i < 3; i++)
        {
            // Each card starts 114 units below the one before it: 100 of height plus 14 of
            // spacing.
            float top = panelRect.YMax - 12 - i * 114;
            AssertRect(panelRect.X + 12, top - 100, cardWidth, 100, CanvasRect(cards[i], scale));
        }

        // The row's 2:1 split shares what remains after the spacing.
        float cellWidth = cardWidth - 10;
        Rect rowRect = CanvasRect(row, scale);
        // On the 1080 unit canvas the panel is 864 wide, a card 840 and the two cells together
        // 830, so the left cell gets about 276.67 and the right one 553.33.
        AssertRect(rowRect.X, rowRect.Y, cellWidth / 3f, 50, CanvasRect(left, scale));
        AssertRect(rowRect.X + cellWidth / 3f + 10, rowRect.Y, cellWidth * 2f / 3f, 50, CanvasRect(right, scale));
    }

    [Fact]
    public void ListSqueezedBelowPreferredSharesFromMinimumTowardsPreferred()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        var group = root.Owner.Add<ColumnLayout>();
        group.ChildForceExpandHeight = false;
        for (int i = 0; i < 2; i++)
        {
            var element = Ui.Rect("Item " + i, root).Owner.Add<LayoutHint>();
            element.MinHeight = 50;
            element.PreferredHeight = 150;
        }

        // 200 units: halfway between the 100 minimum and the 300 preferred.
        InterfaceSystem.Current.Arrange(root, new Vector2(80, 200));

        // The 100 units above the combined minimum are half of the 200 between minimum and
        // preferred, so each item gets 50 + 0.5 x 100 = 100. The first child is the upper one,
        // hence y = 100.
        AssertRect(0, 100, 80, 100, root.Transform.Child(0).Owner.Get<RectBox>()!.ScreenRect);
        AssertRect(0, 0, 80, 100, root.Transform.Child(1).Owner.Get<RectBox>()!.ScreenRect);
    }

    /// <summary>
    /// At a width of 350 three columns need 3 x 100 + 2 x 10 = 320 and four would need 430, so
    /// three fit. With a fixed count the width of 1000 has room for more, but the grid stays at
    /// two.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 350f, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 1000f, 2)]
    public void GridFillsRowsFromTheTopLeft(GridConstraint constraint, float width, int columns)
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Grid", null, Vector2.Zero, Vector2.Zero);
        var grid = root.Owner.Add<GridLayout>();
        grid.CellSize = new Vector2(100, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = constraint;
        // Set in both cases; the flexible case must ignore it and still find three columns.
        grid.ConstraintCount = 2;
        var cells = new RectBox[5];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = Ui.Rect("Cell " + i, root);
        }

        InterfaceSystem.Current.Arrange(root, new Vector2(width, 300));

        for (int i = 0; i < cells.Length; i++)
        {
            int x = i % columns;
            int y = i / columns;
            // Steps are cell plus spacing, 110 across and 45 down, counted from the top of the 300
            // unit root. With three columns, cell 4 is in column 1 of row 1, at (110, 215).
            AssertRect(x * 110, 300 - 40 - y * 45, 100, 40, cells[i].ScreenRect);
        }
    }

    [Fact]
    public void OffsetsAnchorsAndPivotPlaceAChild()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        RectBox root = Ui.Rect("Root", null, Vector2.Zero, Vector2.Zero);
        // The last two arguments are offsets from the two anchors. In a 400 x 300 root the box
        // runs from 200 + 24 = 224 to 400 - 24 = 376 across, and from 16 to 284 upwards, which
        // makes it 152 x 268.
        RectBox inset = Ui.Rect("Inset", root, new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(24, 16), new Vector2(-24, -16));
        // The anchor is the root's upper-left corner at (0, 300), so the pivot lands at (0 + 128,
        // 300 - 132) = (128, 168).
        RectBox corner = Ui.FixedRect("Corner", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(128, -132), new Vector2(176, 176));
        corner.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);

        InterfaceSystem.Current.Arrange(root, new Vector2(400, 300));

        AssertRect(224, 16, 152, 268, inset.ScreenRect);
        Assert.Equal(new Vector2(24, 16), inset.LowerLeftOffset);
        // Pivot at the top-left corner: scaling grows the box right and down from (128, 168).
        AssertRect(128, 168 - 176 * 1.3f, 176 * 1.3f, 176 * 1.3f, corner.ScreenRect);
        corner.SetSizeWithCurrentAnchors(Axis.Vertical, 16);
        // Rect is the size before LocalScale, so it reads 16 and not 16 x 1.3.
        Assert.Equal(16f, corner.Rect.Height, 3);
    }

    [Fact]
    public void SteadyFramesRunNoLayoutAndChangesRunOne()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        RectBox box = Ui.Rect("Box", canvas.Rect, new Vector2(0.2f, 0.2f), new Vector2(0.4f, 0.4f));
        InterfaceSystem system = InterfaceSystem.Current;
        // Forces the first layout to happen now, so that the count taken next is a settled
        // baseline.
        _ = box.ScreenRect;
        int passes = system.LayoutPassCount;

        host.Step(5);
        _ = box.ScreenRect;
        Assert.Equal(passes, system.LayoutPassCount);

        box.AnchorOffset = new Vector2(10, 0);
        // This read runs the layout that the move made necessary; the count may rise by one only.
        Assert.Equal(0.2f * 1080 + 10, box.ScreenRect.X, 3);
        Assert.Equal(passes + 1, system.LayoutPassCount);

        // Scene objects outside the interface coming and going (shots, effects) cost no layout.
        var shot = new Engine.Objects.SceneObject("Forward projectile");
        host.Step();
        Engine.Objects.SceneObject.Destroy(shot);
        host.Step();
        _ = box.ScreenRect;
        Assert.Equal(passes + 1, system.LayoutPassCount);

        box.Owner.SetActive(false);
        // Calls the system directly instead of reading a rectangle, so the pass is caused by the
        // deactivation alone.
        system.Update();
        Assert.Equal(passes + 2, system.LayoutPassCount);
    }

    /// <summary>
    /// Converts a screen rectangle from pixels to canvas units; scale must be the canvas's own
    /// factor and not zero.
    /// </summary>
    private static Rect CanvasRect(RectBox rect, float scale)
    {
        Rect screen = rect.ScreenRect;
        return new Rect(screen.X / scale, screen.Y / scale, screen.Width / scale, screen.Height / scale);
    }

    /// <summary>
    /// Compares to two decimals, because scales such as 2/3 leave small rounding errors in the
    /// computed rectangles.
    /// </summary>
    private static void AssertRect(float x, float y, float w, float h, Rect actual)
    {
        Assert.Equal(x, actual.X, 2);
        Assert.Equal(y, actual.Y, 2);
        Assert.Equal(w, actual.Width, 2);
        Assert.Equal(h, actual.Height, 2);
    }
}
