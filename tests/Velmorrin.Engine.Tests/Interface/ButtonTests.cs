/*
 * Checks how a button turns pointer input into clicks, pressed and hovered states, and tints. Each
 * test loads an empty scene in a TestHost, ensures an event system, builds a canvas with one
 * button and counts clicks through a subscription. Input then arrives as mouse actions, touches or
 * a drag, and is processed as the host steps frames. The cases cover groups that block or disable
 * input, a release outside the button, and tint fading while game time stands still.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Timing;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Interface;

public sealed class ButtonTests
{
    /// <summary>An overlay panel above the button catches the click only while its group blocks input.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ClickReachesTheButtonOnlyThroughAGroupThatDoesNotBlock(bool overlayBlocks, int expectedClicks)
    {
        using var host = new TestHost(width: 540, height: 960);
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Menu", 100, new Vector2(1080, 1920));
        int clicks = 0;
        Button button = Ui.Button("Play", canvas.Rect, new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.5f), Color.Gray, "ИГРАТЬ");
        button.OnClick.Subscribe(() => clicks++);
        // Covers the whole canvas and is added after the button, so it lies on top. It is a hit
        // target in both cases, which leaves the group's blocksInput as the only difference
        // between 0 clicks and 1.
        Image overlay = Ui.Image("Founding overlay", canvas.Rect, Vector2.Zero, Vector2.One, new Color(0, 0, 0, 0.6f), hitTarget: true);
        Ui.Group(overlay.Rect, alpha: 0.7f, interactable: true, blocksInput: overlayBlocks);

        host.Click("Play");

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void AGroupThatIsNotInteractableDisablesTheButtonAndTintsItDisabled()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        RectBox page = Ui.Rect("Page", canvas.Rect);
        CanvasGroup group = Ui.Group(page, interactable: false);
        Button button = Ui.Button("Send", page, new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.5f), Color.White);
        // A zero fade applies the disabled tint at once, so it can be compared exactly without
        // stepping through a fade.
        button.Colors = ColorTints.Default with { Disabled = new Color(0.32f, 0.32f, 0.32f, 0.65f), FadeDuration = 0f };
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        host.Click("Send");
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(new Color(0.32f, 0.32f, 0.32f, 0.65f), button.TargetGraphic!.Tint);

        // The button takes its state from the group above it, so switching the group back is
        // enough. The count of 1 also shows that the refused click was not kept for later.
        group.Interactable = true;
        host.Click("Send");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFingerTapClicksLikeTheMouse()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        // With the mouse absent, only the touches below can press the button.
        host.Input.MousePresent = false;
        Canvas canvas = Ui.Canvas("HUD", 500, new Vector2(1080, 1920));
        Button button = Ui.Button("Boost", canvas.Rect, new Vector2(0.1f, 0.8f), new Vector2(0.3f, 0.9f), Color.White);
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        Vector2 at = button.Rect.ScreenCenter;

        host.Input.SetTouches(new[] { new Input.Touch(7, Input.TouchPhase.Began, at) });
        // The press needs a frame of its own, so that IsPressed can be seen before the same
        // finger, id 7, is lifted.
        host.Step();
        Assert.True(button.IsPressed);
        host.Input.SetTouches(new[] { new Input.Touch(7, Input.TouchPhase.Ended, at) });
        host.Step();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        // A lifted finger points at nothing, so the hover must end with the tap.
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void ReleasingOutsideTheButtonDoesNotClick()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("Menu", 0, new Vector2(1080, 1920));
        Button button = Ui.Button("Quit", canvas.Rect, new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.5f), Color.White);
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        // The press starts on the button, but the release is near the lower-left corner of the
        // screen, while the button begins 30% across and 40% up.
        host.Drag(button.Rect.ScreenCenter, new Vector2(20, 20));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>The pause overlay sets the time scale to 0; the hover tint must still fade in.</summary>
    [Fact]
    public void TintFadesOnTheUnscaledClockWhileTheGameIsPaused()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Ui.EnsureEventSystem();
        Canvas canvas = Ui.Canvas("HUD", 500, new Vector2(1080, 1920));
        Button button = Ui.Button("Resume", canvas.Rect, new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.5f), Color.White);
        var highlighted = new Color(1.08f, 1.08f, 1.08f);
        button.Colors = ColorTints.Default with { Highlighted = highlighted, FadeDuration = 0.08f };
        // Set before the pointer arrives, so the whole fade runs with scaled time stopped.
        Clock.TimeScale = 0f;
        host.Step();

        host.Input.MousePosition = button.Rect.ScreenCenter;
        // Two frames are meant to end inside the 0.08 second fade; the range below excludes both
        // the starting 1 and the final 1.08.
        host.Step(2);
        Color midway = button.TargetGraphic!.Tint;
        // 0.1 seconds is longer than the whole fade, so the tint must have reached its target
        // exactly.
        host.StepSeconds(0.1f);

        Assert.InRange(midway.R, 1.0001f, 1.0799f);
        Assert.Equal(highlighted, button.TargetGraphic.Tint);
    }
}
