/*
 * Loses the very first tutorial run and checks that the player is sent back to the road instead of
 * the base. The test holds two controllers in turn: the first is played, paused, resumed and
 * defeated, and the second must be a fresh tutorial run after the first is gone. Gold, the
 * tutorial flag and the telemetry counts show that the defeat was settled once and the tutorial is
 * still owed.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Journey;

public sealed class TutorialDefeatJourneyTests : IDisposable
{
    /// <summary>
    /// Launched without the founded base, which is why Play leads to the highway here.
    /// </summary>
    private readonly JourneyHost j = JourneyHost.Launch(invulnerable: false);

    public void Dispose() => j.Dispose();

    [Fact]
    public void ALostTutorialOffersNoWayToTheBaseAndStartsAgainOnReturn()
    {
        Assert.True(j.ReachScene(OvixSceneCatalog.MainMenu, 400));
        j.Host.StepSeconds(0.5f);
        j.Click("Play");
        Assert.True(j.ReachScene(OvixSceneCatalog.CampaignHighway, 120));
        GameFlowController first = j.Game!;
        j.BotPlays = true;
        j.Step(60 * 3);
        j.BotPlays = false;

        // The pause keeps the player on the road while the first sortie is owed.
        j.Click("Pause");
        Assert.NotNull(SceneObject.Find("Pause overlay"));
        Assert.Null(SceneObject.Find("Return to base"));
        j.Click("Resume");
        Assert.Null(SceneObject.Find("Pause overlay"));
        Assert.True(first.IsRunActive);

        SquadController squad = first.Squad!;
        first.LoseFighters(squad.FighterCount, squad.WorldPosition + new Vector3(0f, 0f, 1f));
        Assert.True(j.StepUntil(
            () =>
            {
                // Tutorial messages hold the clock, so each poll closes any that is open;
                // otherwise the run might not reach its end within the limit.
                first.Hud?.CloseTutorialMessage();
                return first.IsRunEnded;
            },
            600));
        j.Host.StepSeconds(1.5f);
        Assert.False(first.LastResult!.Value.Victory);
        int settledGold = first.LastResult.Value.Reward.Gold;
        // The stored gold equals the reward alone, so this profile began with none.
        Assert.Equal(settledGold, j.Store.GetInt(ProgressionKeys.Gold));

        j.Click("Return to base");
        // The road is left for the same scene, so its name can't tell when the change is done; the
        // end of the old controller can.
        Assert.True(j.StepUntil(() => !first.IsAlive(), 120));
        j.Step(2);
        Assert.Equal(OvixSceneCatalog.CampaignHighway, j.ActiveScene);
        GameFlowController second = Assert.IsType<GameFlowController>(j.Game);
        Assert.True(second.IsTutorialRun);
        Assert.True(second.IsRunActive);
        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        // The defeat settled when it came; going back to the road settles nothing more.
        Assert.Equal(settledGold, j.Store.GetInt(ProgressionKeys.Gold));
        Assert.Equal(0, j.Store.GetInt(ProgressionKeys.InitialTutorialCompleted));
        Assert.Equal(2, j.Count("run_start"));
        Assert.Equal(1, j.Count("run_end"));
        Assert.Equal(0, j.Count("run_abandoned"));

        // The new run's opening message holds the clock; read and closed, the road moves again.
        second.Hud!.CloseTutorialMessage();
        j.Step();
        Assert.Equal(1f, Engine.Timing.Clock.TimeScale);
    }
}
