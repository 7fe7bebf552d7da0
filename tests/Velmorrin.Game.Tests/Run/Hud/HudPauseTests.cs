/*
 * Checks the two overlays that stop the game clock, the pause and the tutorial message, and that
 * the clock always comes back. Both set Clock.TimeScale to zero, so only one may be open at a
 * time, and each way out must restore it: closing, leaving the scene, or destroying the HUD. The
 * time scale is static and outlives the HUD, so a missed restore would freeze whatever runs next.
 * The tutorial run adds the steering hint, which appears once its briefing is closed.
 */
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;
using Velmorrin.Game.Run.Hud;

namespace Velmorrin.Game.Tests.Run.Hud;

public sealed class HudPauseTests
{
    [Fact]
    public void PauseStopsTheGameClockAndResumeStartsItAgain()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;
        run.Host.Click("Pause");

        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(hud.Pause.Overlay!.IsActive);
        Assert.False(hud.Controls.PauseButton!.Owner.IsActive);
        Assert.True(hud.Pause.ReturnToBaseButton!.Owner.IsActive);
        // The readings are taken after the pause began, so a full second of host steps must leave
        // both exactly equal.
        float gameTime = Clock.GameTime;
        float squadZ = run.Game.PlayerZ;
        run.Host.StepSeconds(1f);
        Assert.Equal(gameTime, Clock.GameTime);
        Assert.Equal(squadZ, run.Game.PlayerZ);

        run.Host.Click("Resume");

        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(hud.Pause.Overlay.IsActive);
        Assert.True(hud.Controls.PauseButton.Owner.IsActive);
        run.Host.Step(10);
        Assert.True(Clock.GameTime > gameTime);
    }

    [Fact]
    public void ATutorialMessageStopsTheClockUntilItIsClosedAndExcludesThePause()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;

        // A body of blanks is refused, while an empty title is accepted and replaced by the
        // default one.
        Assert.False(hud.TryShowTutorialMessage("Заголовок", "  "));
        Assert.True(hud.TryShowTutorialMessage("", "Стреляйте по воротам."));
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(TutorialCard.DefaultTutorialTitle, hud.Tutorial.TitleText!.Value);
        Assert.Equal("Стреляйте по воротам.", hud.Tutorial.BodyText!.Value);
        // A second message does not replace or queue behind the open one; the caller is told by
        // false.
        Assert.False(hud.TryShowTutorialMessage("Второе", "Ещё одно"));
        // OpenPause has no return value, so the refusal shows only in IsPaused staying false.
        hud.OpenPause();
        Assert.False(hud.IsPaused);

        run.Host.Click("Tutorial continue");

        Assert.False(hud.IsTutorialMessageOpen);
        Assert.False(hud.Tutorial.Overlay!.IsActive);
        Assert.Equal(1f, Clock.TimeScale);
        hud.OpenPause();
        Assert.True(hud.IsPaused);
        // The exclusion holds the other way round too: no message opens over the pause.
        Assert.False(hud.TryShowTutorialMessage("Заголовок", "Пока пауза"));
        hud.ClosePause();
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void TheTutorialRunHasNoWayBackToTheBaseAndShowsTheSteeringHintOnce()
    {
        using RunHarness run = RunHarness.Start(select: TarvenholtRunSelection.SelectInitialTutorial);
        HUDController hud = run.Game.Hud!;
        CanvasGroup hint = hud.SteeringHint.ControlTutorial!;

        // The sortie opens with its briefing; the steering hint waits until it is closed.
        Assert.True(hud.Tutorial.Overlay!.IsActive);
        Assert.False(hint.Owner.IsActive);
        run.Host.Click("Tutorial continue");
        Assert.True(hint.Owner.IsActive);
        Assert.Equal(0.9f, hint.Alpha, 3);

        // The hint has full alpha 0.9. After 5.4 seconds it is partly faded, between 0.27 and
        // 0.54, and after 6.1 seconds it is gone.
        run.Host.StepSeconds(5.4f);
        Assert.InRange(hint.Alpha, 0.9f * 0.3f, 0.9f * 0.6f);
        run.Host.StepSeconds(0.7f);
        Assert.Null(hud.SteeringHint.ControlTutorial);
        // The local reference is needed here because the HUD has already dropped its own.
        Assert.True(hint.Owner.IsDestroyed || !hint.IsAlive());

        // The sortie's own cues may have opened one meanwhile.
        hud.CloseTutorialMessage();
        Assert.True(hud.TryShowTutorialMessage("Обучение", "Ещё раз."));
        hud.CloseTutorialMessage();
        // Closing the briefing is what brought the hint up, so closing a later message must not
        // bring it up a second time.
        Assert.Null(hud.SteeringHint.ControlTutorial);

        hud.OpenPause();
        Assert.False(hud.Pause.ReturnToBaseButton!.Owner.IsActive);
    }

    [Fact]
    public void LeavingTheSceneWhilePausedGivesTheClockBack()
    {
        using RunHarness run = RunHarness.Start();
        run.Game.Hud!.OpenPause();
        Assert.Equal(0f, Clock.TimeScale);

        // The button is pressed without resuming first, so leaving itself has to restore the
        // clock.
        run.Host.Click("Return to base");

        Assert.Equal(OvixSceneCatalog.Base, SceneFlow.ActiveSceneName);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Null(SceneObject.FindFirst<HUDController>());
    }

    [Fact]
    public void AHudDestroyedWithAMessageOpenRestoresTheTimeScale()
    {
        using RunHarness run = RunHarness.Start();
        Assert.True(run.Game.Hud!.TryShowTutorialMessage("Заголовок", "Текст"));

        // The message is never closed, so only the HUD's own teardown can restore the time scale.
        SceneObject.Destroy(run.Game.Hud);
        run.Host.Step();

        Assert.Equal(1f, Clock.TimeScale);
    }
}
