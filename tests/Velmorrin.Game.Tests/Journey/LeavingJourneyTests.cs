/*
 * Drives the game through JourneyHost, with clicks by button name and stepped frames, to check two
 * ways of quitting: Exit on the main menu after a visit to the base, and Quit game from the pause
 * of a run. Both tests read App.QuitRequested; the second also counts the run's telemetry.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Journey;

public sealed class LeavingJourneyTests : IDisposable
{
    private readonly JourneyHost j = JourneyHost.Launch(JourneyHost.FoundedBase);

    public void Dispose() => j.Dispose();

    [Fact]
    public void TheBaseLeadsBackToTheMenuWhoseExitQuits()
    {
        Assert.True(j.ReachScene(OvixSceneCatalog.MainMenu, 400));
        j.Host.StepSeconds(0.5f);
        j.Click("Play");
        Assert.True(j.ReachScene(OvixSceneCatalog.Base, 120));
        j.Host.StepSeconds(0.5f);

        j.Click("Main Menu");
        Assert.True(j.ReachScene(OvixSceneCatalog.MainMenu, 120));
        j.Host.StepSeconds(0.5f);
        // Checked before Exit, so the later true can't come from leaving the base.
        Assert.False(j.Host.Runtime.App.QuitRequested);
        j.Click("Exit");
        j.Step(2);

        Assert.True(j.Host.Runtime.App.QuitRequested);
    }

    [Fact]
    public void QuittingFromThePauseAbandonsTheRunOnce()
    {
        GameFlowController game = j.StartLevelOneFromTheBase();
        j.BotPlays = true;
        j.Step(60 * 2);
        j.BotPlays = false;

        j.Click("Pause");
        j.Click("Quit game");
        j.Step(2);
        Assert.True(j.Host.Runtime.App.QuitRequested);
        Assert.Equal(1f, Engine.Timing.Clock.TimeScale);

        // The process ends with the scene: the run is abandoned exactly once.
        j.Dispose();
        // xUnit disposes the class again after the test, so the host's Dispose must bear a second
        // call and Count must still answer after the first.
        Assert.Equal(1, j.Count("run_abandoned"));
        Assert.Equal(0, j.Count("run_end"));
        Assert.False(game.IsRewardGranted);
    }
}
