/*
 * Plays the first campaign mission from the base's level page through its briefing and road to
 * victory, then returns to the base. Each stage waits for a scene or a flag before the next one
 * acts, and the GameFlowController is read from the host once the road's scene is active. The
 * checks at the end compare progression and telemetry with what the victory left, so a second
 * settlement would show.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Journey;

public sealed class MissionJourneyTests : IDisposable
{
    private readonly JourneyHost j = JourneyHost.Launch(JourneyHost.FoundedBase, frameDelta: 0.1f);

    public void Dispose() => j.Dispose();

    // The mission's road takes minutes of game time: a tenth of a second a frame, as the simulations play it.
    [Fact]
    public void TheFirstMissionIsBriefedPlayedToVictoryAndCompletedOnce()
    {
        j.OpenLevelPageFromTheBase();
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(1)!;
        Assert.False(PlayerProgression.IsMissionCompleted(mission));

        j.Click("Mission 1");
        j.Host.StepSeconds(0.5f);
        Assert.Equal(OvixSceneCatalog.MainMenu, j.ActiveScene);
        Assert.True(j.StepUntil(
            () =>
            {
                // The wait's condition also acts: at each poll it clicks the story on if the
                // button is there, so the test doesn't depend on how many pages the briefing has.
                if (SceneObject.Find("Story continue") is not null)
                {
                    j.Click("Story continue");
                }

                return j.ActiveScene == OvixSceneCatalog.CampaignHighway;
            },
            240), "the briefing leads onto the mission's road");
        j.Step(2);
        GameFlowController game = j.Game!;
        Assert.Same(mission, game.Mission);
        Assert.False(game.IsTutorialRun);

        j.BotPlays = true;
        Assert.True(j.StepUntil(() => game.IsRunEnded, 12_000), $"the bot finishes the mission ({game.PlayerZ:0} m of {mission.missionLength:0})");
        j.BotPlays = false;
        Assert.True(game.LastResult!.Value.Victory);
        Assert.True(PlayerProgression.IsMissionCompleted(mission));
        // Read after the run has ended, so the reward is already inside; equal totals after the
        // return show that going back to the base pays nothing more.
        int diamonds = PlayerProgression.Diamonds;
        int gold = PlayerProgression.Gold;

        j.Host.StepSeconds(1f);
        j.Click("Return to base");
        Assert.True(j.ReachScene(OvixSceneCatalog.Base, 120));
        Assert.Single(SceneObject.FindAll<BaseSceneController>());
        Assert.Equal(diamonds, PlayerProgression.Diamonds);
        Assert.Equal(gold, PlayerProgression.Gold);
        Assert.Equal(1, j.Count("run_end"));
        Assert.Equal(0, j.Count("run_abandoned"));
    }
}
