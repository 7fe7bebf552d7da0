/*
 * Feeds wheel, mouse and touch input into a founded and opened camp and checks where the camera
 * aims and what gets selected. The harness gives access to the host, the camera and the base
 * controller; ScreenOf finds the pixel over a world point, and Touch sends one finger event and
 * steps a frame. Desired values answer the input, while the actual pose catches up over later
 * frames, so tests that read the pose step the host first. Most expected numbers start from the
 * opening distance of 37.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Base;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The camp camera driven like a player: wheel, drags, pinches and taps, mouse and injected touches.</summary>
public sealed class BaseCameraTests : IDisposable
{
    /// <summary>
    /// The centre of a 1080 by 1920 screen, the size the canvas test below divides by.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);
    private readonly BaseHarness h = new();

    public BaseCameraTests() => h.Founded().Open();

    public void Dispose() => h.Dispose();

    private Camera SceneCamera => h.Camera.SceneCamera!;

    /// <summary>
    /// One notch is worth 1.44, so 1 gives 35.56 and -2 gives 39.88. A hundred notches either way
    /// end at the limits, and 0.00005 of a notch leaves 37 to three decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 37f - 1.44f)]
    [InlineData(-2f, 37f + 2.88f)]
    [InlineData(100f, BaseCameraController.MinimumDistance)]
    [InlineData(-100f, BaseCameraController.MaximumDistance)]
    [InlineData(0.00005f, 37f)]
    public void TheWheelZoomsWithinItsRange(float notches, float expected)
    {
        h.Host.Wheel(Middle, notches);
        // The frames let the smoothed distance settle, and it is then compared less strictly than
        // the desired one.
        h.Host.Step(120);

        Assert.Equal(expected, h.Camera.DesiredDistance, 3);
        Assert.Equal(expected, h.Camera.Distance, 2);
        Assert.Equal(BaseCameraController.PoseFor(h.Camera.TargetPoint, h.Camera.Distance), SceneCamera.Transform.Position);
    }

    [Fact]
    public void ADragKeepsTheGroundUnderThePointer()
    {
        // The ground point is taken before the drag moves the camera.
        Assert.True(h.Camera.TryGetGroundPoint(new Vector2(540f, 700f), out Vector3 grabbed));
        h.Host.Drag(new Vector2(540f, 700f), new Vector2(640f, 760f));
        h.Host.Step(120);

        // Seen through the settled camera itself, not through the pose the pan aims for.
        Engine.Mathematics.Ray ray = SceneCamera.ScreenPointToRay(new Vector2(640f, 760f));
        // The ground is the plane Y = 0, which the ray meets at t = -Origin.Y / Direction.Y. From
        // a height of 20 with a Y direction of -0.5, t is 40.
        Vector3 underPointer = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Assert.Equal(grabbed.X, underPointer.X, 2);
        Assert.Equal(grabbed.Z, underPointer.Z, 2);
        Assert.True(Vector3.Distance(h.Camera.DesiredTargetPoint, h.Camera.TargetPoint) < 1E-4f);
    }

    /// <summary>
    /// The ground follows the pointer, so a drag to the right moves the target left, to -9, and a
    /// drag to the left moves it to 9.
    /// </summary>
    [Theory]
    [InlineData(4000f, 0f, -9f)]
    [InlineData(-4000f, 0f, 9f)]
    public void PanningStopsAtTheCampEdge(float dx, float dy, float expectedX)
    {
        for (int i = 0; i < 4; i++)
        {
            // Each drag starts again at Middle and covers 1000 pixels, so together they push well
            // past the edge.
            h.Host.Drag(Middle, Middle + new Vector2(dx, dy) / 4f);
        }

        Assert.Equal(expectedX, h.Camera.DesiredTargetPoint.X, 3);
        Assert.Equal(0f, h.Camera.DesiredTargetPoint.Y);
        Assert.InRange(h.Camera.DesiredTargetPoint.Z, -4.5f, 10.5f);
    }

    [Fact]
    public void SpreadingTwoFingersZoomsInAndLiftingThemSelectsNothing()
    {
        // The fingers go from 200 to 300 pixels apart. The extra 100 at 0.018 each bring the
        // camera 1.8 nearer, from 37 to 35.2.
        h.Host.Input.SetTouches(new[] { new Touch(1, TouchPhase.Began, Middle), new Touch(2, TouchPhase.Began, Middle + new Vector2(200f, 0f)) });
        h.Host.Step();
        h.Host.Input.SetTouches(new[] { new Touch(1, TouchPhase.Moved, Middle), new Touch(2, TouchPhase.Moved, Middle + new Vector2(300f, 0f)) });
        h.Host.Step();
        Assert.True(h.Camera.PinchActive);
        Assert.Equal(37f - 0.018f * 100f, h.Camera.DesiredDistance, 3);

        h.Host.Input.SetTouches(new[] { new Touch(1, TouchPhase.Ended, Middle), new Touch(2, TouchPhase.Ended, Middle + new Vector2(300f, 0f)) });
        // Finger 1 never moved, so on its own it would look like a tap; as part of a pinch it must
        // select nothing.
        h.Host.Step(3);
        Assert.Null(h.Controller.SelectedInteractable);
        Assert.False(h.Camera.PinchActive);

        // A pinch far past the range stays at the nearest distance.
        h.Host.Input.SetTouches(new[] { new Touch(1, TouchPhase.Began, Middle), new Touch(2, TouchPhase.Began, Middle + new Vector2(10f, 0f)) });
        h.Host.Step();
        h.Host.Input.SetTouches(new[] { new Touch(1, TouchPhase.Moved, Middle), new Touch(2, TouchPhase.Moved, Middle + new Vector2(1000f, 0f)) });
        h.Host.Step();
        // The spread grew by 990 pixels, which asks for 17.82 less than 35.2, or 17.38, so the
        // minimum applies instead.
        Assert.Equal(BaseCameraController.MinimumDistance, h.Camera.DesiredDistance);
    }

    /// <summary>
    /// The limit between a tap and a drag lies from 18 to 19 pixels: 18 still selects, 19 does not.
    /// </summary>
    [Theory]
    [InlineData(18f, true)]
    [InlineData(19f, false)]
    public void ATapSelectsOnlyWhenItDidNotDrag(float moved, bool selects)
    {
        Vector2 at = ScreenOf(h.Object("headquarters").FocusPoint);
        Touch(1, TouchPhase.Began, at);
        Touch(1, TouchPhase.Moved, at + new Vector2(moved, 0f));
        Touch(1, TouchPhase.Ended, at + new Vector2(moved, 0f));

        // With nothing selected the id is null, which does not equal the name, so the comparison
        // gives the false that the 19 pixel row expects.
        Assert.Equal(selects, h.Controller.SelectedInteractable?.SelectionId == "headquarters");
    }

    [Fact]
    public void AMouseTapSelectsTintsAndFocusesAndAReturnRestoresThePose()
    {
        Vector3 homeTarget = h.Camera.DesiredTargetPoint;
        BaseInteractable plot = h.Object("plot-3");
        h.Host.Click(ScreenOf(plot.FocusPoint));

        Assert.Same(plot, h.Controller.SelectedInteractable);
        Assert.All(plot.Renderers, r => Assert.Equal(BaseInteractable.SelectedTint, r.PropertyOverrides.GetColor("_BaseColor")));
        // 37 * 0.72 is 26.64, which already lies between 23 and 32, so the clamp leaves it alone.
        Assert.Equal(MathX.Clamp(37f * 0.72f, 23f, 32f), h.Camera.DesiredDistance, 3);
        Assert.Equal(new Vector3(8.1f, 0f, 9.2f).X, h.Camera.DesiredTargetPoint.X, 3);

        // The camera must finish moving first, because ScreenOf projects through its current pose.
        h.Host.Step(60);
        h.Host.Click(ScreenOf(h.Object("plot-0").FocusPoint));
        Assert.Equal("plot-0", h.Controller.SelectedInteractable!.SelectionId);
        // Selecting another plot has to take the tint off the first one, leaving no override
        // behind.
        Assert.All(plot.Renderers, r => Assert.True(r.PropertyOverrides.IsEmpty));

        h.Controller.CloseSelection();
        // The way back leads to the pose before the first focus, not to plot-3, although a second
        // focus came in between.
        Assert.Equal(homeTarget, h.Camera.DesiredTargetPoint);
        Assert.Equal(37f, h.Camera.DesiredDistance);
        Assert.Null(h.Controller.SelectedInteractable);
    }

    [Fact]
    public void AButtonOverTheCampKeepsTheTapButAPlainPanelLetsItThrough()
    {
        Vector2 at = ScreenOf(h.Object("headquarters").FocusPoint);
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Test UI", 10, new Vector2(1080f, 1920f));
        RectBox root = canvas.Owner.Get<RectBox>()!;
        // Anchors are fractions of the screen, so these make a square of 120 pixels with the tap
        // point in its centre.
        Vector2 min = (at - new Vector2(60f)) / new Vector2(1080f, 1920f);
        Vector2 max = (at + new Vector2(60f)) / new Vector2(1080f, 1920f);
        // The panel does catch pointer hits but has no click action, so the tap must still reach
        // the camp.
        Image panel = Ui.Image("Panel background", root, min, max, Color.Black, hitTarget: true);
        h.Host.Step();

        h.Host.Click(at);
        Assert.Equal("headquarters", h.Controller.SelectedInteractable?.SelectionId);

        h.Controller.CloseSelection();
        // The button fills the panel from anchor 0 to 1, so the same pixel now lies over something
        // clickable.
        Ui.Button("Panel button", panel.Rect, Vector2.Zero, Vector2.One, Color.White);
        h.Host.Step();
        h.Host.Click(at);
        Assert.Null(h.Controller.SelectedInteractable);
    }

    [Fact]
    public void AFullScreenPanelKeepsTapsDragsAndTheWheelOffTheCamp()
    {
        // No panel is built here; the camera's own question whether input is blocked is simply
        // answered with true.
        h.Camera.InputBlocked = () => true;
        Vector3 target = h.Camera.DesiredTargetPoint;

        h.Host.Click(ScreenOf(h.Object("headquarters").FocusPoint));
        h.Host.Drag(Middle, Middle + new Vector2(300f, 0f));
        h.Host.Wheel(Middle, 3f);

        Assert.Null(h.Controller.SelectedInteractable);
        Assert.Equal(target, h.Camera.DesiredTargetPoint);
        Assert.Equal(37f, h.Camera.DesiredDistance);
    }

    [Fact]
    public void DraggingAfterAFocusForgetsTheWayBack()
    {
        h.Host.Click(ScreenOf(h.Object("headquarters").FocusPoint));
        Assert.True(h.Camera.HasFocusHome);
        // Panning by hand drops the stored home pose, so ReturnFromFocus below must leave the
        // target where the drag put it.
        h.Host.Drag(Middle, Middle + new Vector2(200f, 0f));
        Assert.False(h.Camera.HasFocusHome);

        Vector3 target = h.Camera.DesiredTargetPoint;
        h.Camera.ReturnFromFocus();
        Assert.Equal(target, h.Camera.DesiredTargetPoint);
    }

    /// <summary>
    /// The step after SetTouches lets the camera see this phase before the next call sets another
    /// one.
    /// </summary>
    private void Touch(int id, TouchPhase phase, Vector2 at)
    {
        h.Host.Input.SetTouches(new[] { new Touch(id, phase, at) });
        h.Host.Step();
    }

    /// <summary>
    /// Valid only for the camera's current pose, so call it again once the camera has moved. The
    /// projected depth is dropped.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = SceneCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
