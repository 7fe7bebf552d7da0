/*
 * Checks that each way of leaving a run closes its telemetry exactly once, as ended or as
 * abandoned, and that leaving resets the time scale. The theory plays one way of leaving, disposes
 * the harness, and then counts the recorded event names.
 */
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class TelemetryClosingTests
{
    public enum Leaving
    {
        QuitDuringPlay,
        ReturnDuringPlay,
        ReturnWhileContinueOffered,
        QuitAfterVictory,
        ReturnAfterDefeat,
        SceneUnloadDuringDefeatPresentation,
    }

    [Theory]
    [InlineData(Leaving.QuitDuringPlay, RunTelemetryKind.Abandoned)]
    [InlineData(Leaving.ReturnDuringPlay, RunTelemetryKind.Abandoned)]
    [InlineData(Leaving.ReturnWhileContinueOffered, RunTelemetryKind.Ended)]
    [InlineData(Leaving.QuitAfterVictory, RunTelemetryKind.Ended)]
    [InlineData(Leaving.ReturnAfterDefeat, RunTelemetryKind.Ended)]
    [InlineData(Leaving.SceneUnloadDuringDefeatPresentation, RunTelemetryKind.Abandoned)]
    public void ExactlyOneOfEndAndAbandoned(Leaving leaving, RunTelemetryKind expected)
    {
        // There is no using here because disposal belongs to the scenario and must come before the
        // assertions. The saved continue is put into the profile before the run starts, and only
        // for the case that needs the offer.
        RunHarness run = RunHarness.Start(profile: store =>
        {
            if (leaving == Leaving.ReturnWhileContinueOffered)
            {
                store.SetInt(RunHarness.ContinueKey, 1);
            }
        });
        GameFlowController game = run.Game;
        switch (leaving)
        {
            case Leaving.QuitDuringPlay:
                game.QuitGame();
                break;
            case Leaving.ReturnDuringPlay:
                game.ReturnToBase();
                run.Host.Step();
                break;
            case Leaving.ReturnWhileContinueOffered:
            // Both cases take the same steps. The stored continue alone decides whether the lost
            // squad leads to an offer, and either way the run counts as ended.
            case Leaving.ReturnAfterDefeat:
                run.LoseSquad();
                game.ReturnToBase();
                run.Host.Step();
                break;
            case Leaving.QuitAfterVictory:
                run.PlaceBeyondWin();
                run.Host.Step();
                game.QuitGame();
                break;
            case Leaving.SceneUnloadDuringDefeatPresentation:
                // Nothing is stepped after the loss, so the presentation is still pending when the
                // scene unloads, and the run counts as abandoned.
                game.LoseFighters(run.Squad.FighterCount, default);
                break;
        }

        // Disposing the host unloads every scene, as quitting the application does.
        run.Dispose();

        Assert.Equal(expected, game.TelemetryClosedAs);
        // The unexpected event must be at zero as well, so a run closed twice fails even if the
        // right event was sent.
        Assert.Equal(expected == RunTelemetryKind.Ended ? 1 : 0, run.Count("run_end"));
        Assert.Equal(expected == RunTelemetryKind.Abandoned ? 1 : 0, run.Count("run_abandoned"));
        Assert.Equal(1, run.Count("run_start"));
    }

    [Fact]
    public void LeavingRestoresTheTimeScale()
    {
        using RunHarness run = RunHarness.Start();
        Clock.TimeScale = 0f;
        run.Game.ReturnToBase();
        Assert.Equal(1f, Clock.TimeScale);

        // The scale is zeroed again after leaving was requested, so the following frame has to
        // restore it too.
        Clock.TimeScale = 0f;
        run.Host.Step();
        Assert.Equal(1f, Clock.TimeScale);
    }
}
