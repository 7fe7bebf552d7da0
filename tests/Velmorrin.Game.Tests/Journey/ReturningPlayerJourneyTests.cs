/*
 * Follows a player who already has a base through the two ways a level-one expedition can end
 * short of victory: left through the pause, or lost twice with one continue in between. Each test
 * launches its own JourneyHost, lets the bot play a while, then compares the controller's flags
 * with the gold in the store and the telemetry counts. Defeat is the shared helper that makes the
 * squad fall and waits for the run to end.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Journey;

public sealed class ReturningPlayerJourneyTests : IDisposable
{
    private const string ContinueKey = "tarvenholt.store.inventory.expedition.continue";

    /// <summary>
    /// Set by each test, since the launch options differ; it stays null if the launch throws, which
    /// Dispose allows for.
    /// </summary>
    private JourneyHost? journey;

    private JourneyHost J => journey!;

    public void Dispose() => journey?.Dispose();

    [Fact]
    public void LeavingAnExpeditionThroughThePauseAbandonsItOnceAndSettlesNothing()
    {
        journey = JourneyHost.Launch(JourneyHost.FoundedBase);
        GameFlowController game = J.StartLevelOneFromTheBase();
        Assert.False(game.IsTutorialRun);
        Assert.Equal(1, game.Level!.Number);

        J.BotPlays = true;
        J.Step(60 * 8);
        J.BotPlays = false;
        Assert.True(game.IsRunActive);
        Assert.True(game.PlayerZ > 5f);

        J.Click("Pause");
        Assert.NotNull(SceneObject.Find("Pause overlay"));
        J.Click("Return to base");
        Assert.True(J.ReachScene(OvixSceneCatalog.Base, 120));
        J.Step(10);

        Assert.Equal(1, J.Count("run_start"));
        Assert.Equal(1, J.Count("run_abandoned"));
        Assert.Equal(0, J.Count("run_end"));
        Assert.Equal(RunTelemetryKind.Abandoned, game.TelemetryClosedAs);
        Assert.False(game.IsRewardGranted);
        // No reward was granted, so the gold is still the 500 that the other test also finds
        // before its settlement.
        Assert.Equal(500, J.Store.GetInt(ProgressionKeys.Gold));
        Assert.Single(SceneObject.FindAll<BaseSceneController>());
        Assert.Equal(1f, Engine.Timing.Clock.TimeScale);
    }

    [Fact]
    public void AContinueIsOfferedOnceThenTheSecondDefeatLeadsBackToTheBase()
    {
        journey = JourneyHost.Launch(store =>
        {
            JourneyHost.FoundedBase(store);
            store.SetInt(ContinueKey, 2);
        }, invulnerable: false);
        // The launch above stores two continues and turns invulnerability off, so that the squad
        // can fall.
        GameFlowController game = J.StartLevelOneFromTheBase();
        J.BotPlays = true;
        J.Step(60 * 3);

        Defeat(game);
        Assert.True(game.IsAwaitingContinue);
        Assert.NotNull(SceneObject.Find("Continue expedition"));
        J.Click("Continue expedition");
        Assert.True(game.IsRunActive);
        // One of the two continues is spent on the click, and the gold is untouched because the
        // run isn't settled while it can go on.
        Assert.Equal(1, J.Store.GetInt(ContinueKey));
        Assert.False(game.IsRewardGranted);
        Assert.Equal(500, J.Store.GetInt(ProgressionKeys.Gold));
        J.Step(60 * 4);

        Defeat(game);
        // One continue is still in the store here, so the missing offer comes from the run having
        // used its one chance, not from an empty stock.
        Assert.Null(SceneObject.Find("Continue expedition"));
        Assert.False(game.LastResult!.Value.AllowContinue);
        // The second defeat settles at once: a reward of 40 gold, say, would make 540 here and
        // must still be 540 after the return to the base.
        int settledGold = 500 + game.LastResult.Value.Reward.Gold;
        Assert.Equal(settledGold, J.Store.GetInt(ProgressionKeys.Gold));
        J.BotPlays = false;
        J.Click("Return to base");
        Assert.True(J.ReachScene(OvixSceneCatalog.Base, 120));
        J.Step(10);

        Assert.Equal(1, J.Store.GetInt(ContinueKey));
        Assert.Equal(1, J.Count("run_start"));
        Assert.Equal(1, J.Count("run_end"));
        Assert.Equal(0, J.Count("run_abandoned"));
        Assert.True(game.IsRewardGranted);
        Assert.Equal(settledGold, J.Store.GetInt(ProgressionKeys.Gold));
    }

    /// <summary>The whole squad falls to the monsters' own call; the defeat presentation plays out.</summary>
    private void Defeat(GameFlowController game)
    {
        SquadController squad = game.Squad!;
        // Passing the full fighter count leaves nobody standing; the point given lies one unit
        // further along Z than the squad.
        game.LoseFighters(squad.FighterCount, squad.WorldPosition + new Vector3(0f, 0f, 1f));
        Assert.True(J.StepUntil(() => game.IsRunEnded, 600), "the defeat ends the run");
        J.Host.StepSeconds(1.5f);
    }
}
