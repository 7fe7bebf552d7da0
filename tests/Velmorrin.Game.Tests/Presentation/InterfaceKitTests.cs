/*
 * Covers the helpers that screens are built from: the smallest size a text may shrink to, the
 * column fitted into the safe area, and the texts and buttons made from a shared look. The first
 * two are mostly plain arithmetic checked by tables, while the others build controls under one
 * root and read them back. For looks, the rule under test is that a named argument wins over the
 * look's value for that control alone. The host is never stepped, so SafeAreaFit moves only when
 * Refresh is called.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Audio;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Presentation;

public sealed class InterfaceKitTests : IDisposable
{
    private readonly TestHost host = new(width: 540, height: 960);
    private readonly RectBox root;

    public InterfaceKitTests()
    {
        host.LoadEmptyScene();
        root = Ui.Canvas("Kit", 10, new Vector2(1080, 1920)).Rect;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The minimum is the size divided by the divisor, or less the second number, and never under
    /// the floor. With 13, 0, 2 a size of 38 gives 19, while 20 would give 10 and is held at 13;
    /// with 19, 10, 0 a size of 42 gives 32. A zero switches its rule off, so 12, 0, 0 gives just
    /// the floor.
    /// </summary>
    [Theory]
    [InlineData(13, 0, 2, 38, 19)]
    [InlineData(13, 0, 2, 20, 13)]
    [InlineData(19, 10, 0, 42, 32)]
    [InlineData(19, 10, 0, 24, 19)]
    [InlineData(12, 0, 0, 38, 12)]
    public void ATextShrinksToItsFitsMinimum(int floor, int below, int divisor, int size, int minimum) =>
        Assert.Equal(minimum, new TextFit(floor, below, divisor).MinimumFor(size));

    /// <summary>
    /// Anchors are fractions of the screen. On 1280 by 720 with a limit of 0.92 the column is 662.4
    /// wide, or 0.5175 of the screen, which leaves 0.24125 on each side. In the third row the 828
    /// wide column is centred on the safe area, from 226 to 1054. An infinite limit never narrows,
    /// so only the 40 pixel insets remain.
    /// </summary>
    [Theory]
    // A portrait safe area fills the screen; a wide one is a centred column at most that aspect wide.
    [InlineData(0f, 0f, 540f, 960f, 540, 960, 0.92f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1280f, 720f, 1280, 720, 0.92f, 0.241250f, 0f, 0.758750f, 1f)]
    [InlineData(80f, 0f, 1120f, 720f, 1280, 720, 1.15f, 0.1765625f, 0f, 0.8234375f, 1f)]
    [InlineData(0f, 40f, 540f, 880f, 540, 960, float.PositiveInfinity, 0f, 0.0416667f, 1f, 0.9583333f)]
    public void TheSafeAreaFitNarrowsAWideAreaToACentredColumn(
        float x, float y, float w, float h, int screenW, int screenH, float widest, float minX, float minY, float maxX, float maxY)
    {
        (Vector2 min, Vector2 max) = SafeAreaFit.Fit(new Rect(x, y, w, h), screenW, screenH, widest);

        Assert.Equal(minX, min.X, 3);
        Assert.Equal(minY, min.Y, 3);
        Assert.Equal(maxX, max.X, 3);
        Assert.Equal(maxY, max.Y, 3);
    }

    [Fact]
    public void TheSafeAreaFitFollowsAResizeButLeavesASteadyScreenAlone()
    {
        RectBox column = InterfaceKit.Rect(root, "Column");
        var fit = new SafeAreaFit(0.92f) { Target = column };
        // The forced call sets the first anchors, which the unforced calls below start from.
        fit.Refresh(force: true);
        Assert.Equal(Vector2.Zero, column.AnchorMin);

        // Moved by hand, a steady screen does not put it back: nothing is re-anchored unless something changed.
        column.AnchorMin = new Vector2(0.3f, 0.3f);
        fit.Refresh(force: false);
        Assert.Equal(new Vector2(0.3f, 0.3f), column.AnchorMin);

        // The new screen size is what lets an unforced refresh act, and it overwrites the anchors
        // set by hand.
        host.Runtime.Screen.Resize(1280, 720);
        fit.Refresh(force: false);
        Assert.Equal(0.24125f, column.AnchorMin.X, 3);
        Assert.Equal(0.75875f, column.AnchorMax.X, 3);
    }

    [Fact]
    public void ATextTakesItsLookAndTheNamedVariations()
    {
        var look = new TextLook { Size = 30, Color = Color.White, Alignment = Alignment.MiddleLeft, Bold = true, FitNoLarger = true };

        Text plain = InterfaceKit.Text(root, "Plain", "ЗВУК", look, at: new Anchors(0.1f, 0.2f, 0.9f, 0.3f));
        // Uses the same look as the first text but overrides nearly all of it, so a helper that
        // wrote into the look or ignored an argument would show up.
        Text varied = InterfaceKit.Text(root, "Varied", "42", look, size: 40, color: Color.Black, align: Alignment.MiddleRight, fit: new TextFit(20), oneLine: true);

        // Best fit is off here, yet its upper limit is still the text's own size, because the look
        // asks for a fit no larger than that.
        Assert.Equal((30, true, false, 30, HorizontalWrap.Wrap), (plain.FontSize, plain.Bold, plain.BestFit, plain.BestFitMaxSize, plain.HorizontalWrap));
        Assert.Equal((new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.3f)), (plain.Rect.AnchorMin, plain.Rect.AnchorMax));
        Assert.False(plain.HitTarget);
        Assert.Equal((40, Color.Black, Alignment.MiddleRight), (varied.FontSize, varied.Color, varied.Alignment));
        // The upper limit follows the overriding size of 40, not the look's 30, and one line means
        // the text overflows sideways instead of wrapping.
        Assert.Equal((true, 20, 40, HorizontalWrap.Overflow), (varied.BestFit, varied.BestFitMinSize, varied.BestFitMaxSize, varied.HorizontalWrap));
    }

    [Fact]
    public void AButtonsFaceIsOnItsSurfaceOrOnItselfAndCarriesItsLabel()
    {
        var label = new TextLook { Size = 24 };
        var tints = new ColorTints(Color.White, Color.White, Color.Black, Color.White, Color.Black, 1f, 0.1f);
        Button themed = InterfaceKit.Button(root, "Themed", new ButtonLook { Label = label }, Anchors.Full, label: "ДАЛЕЕ", primary: true);
        Button plain = InterfaceKit.Button(root, "Plain", new ButtonLook { OnSurface = true, Themed = false, Tints = tints, Label = label }, Anchors.Full, label: "›", labelSize: 42);

        // Without a surface the button's own object carries the face, and the theme brings the
        // click sound with it.
        Assert.Same(themed.Owner, themed.TargetGraphic!.Owner);
        Assert.NotNull(themed.Owner.Get<UIButtonAudioFeedback>());
        Assert.Equal("ДАЛЕЕ", InterfaceKit.LabelOf(themed)!.Value);

        Assert.Equal("Surface", plain.TargetGraphic!.Owner.Name);
        // The face is on a child object here, so that child has to accept hits for the button to
        // be pressed.
        Assert.True(plain.TargetGraphic.HitTarget);
        Assert.Null(plain.Owner.Get<UIButtonAudioFeedback>());
        Assert.Equal(tints, plain.Colors);
        Text plainLabel = InterfaceKit.LabelOf(plain)!;
        // The label hangs under the surface, not directly under the button.
        Assert.Same(plain.TargetGraphic.Owner, plainLabel.Transform.Parent!.Owner);
        Assert.Equal(42, plainLabel.FontSize);
    }
}
