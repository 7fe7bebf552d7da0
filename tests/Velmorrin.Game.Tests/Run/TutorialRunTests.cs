/*
 * Plays whole runs through a RunHarness and checks which content a tutorial, mission or endless
 * run gets and what it leaves in the saved profile. The select callback given to RunHarness.Start
 * chooses the run, and the test then moves the squad or collects something. The game reacts to a
 * new position only when the host steps, so a Step stands between action and assertion. Results
 * are read from the game, from the static PlayerProgression and from the harness's store.
 */
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class TutorialRunTests
{
    [Fact]
    public void AWonTutorialLeavesExactlyTheFoundingCost()
    {
        using RunHarness run = RunHarness.Start(select: TarvenholtRunSelection.SelectInitialTutorial);
        Assert.True(run.Game.IsTutorialRun);
        Assert.True(run.Game.IsCampaignMission);
        // Wood picked up on the way makes the final check sharper: the wallet must hold exactly
        // 100 wood, not 130.
        run.Game.CollectResourceGate(ExpeditionResourceType.Wood, 30);
        run.PlaceBeyondWin();
        run.Host.Step();

        Assert.True(run.Game.LastResult!.Value.Victory);
        Assert.False(PlayerProgression.IsInitialTutorialRequired);
        Assert.Equal(100, PlayerProgression.Gold);
        Assert.Equal(100, PlayerProgression.Wood);

        // The tutorial pays no mission diamonds.
        Assert.Equal(0, run.Game.RunDiamonds);
    }

    [Fact]
    public void LeavingATutorialStillRequiredStartsItAgainAndSettlesNothing()
    {
        using RunHarness run = RunHarness.Start(
            profile: store => store.SetInt(RunHarness.ContinueKey, 1),
            select: TarvenholtRunSelection.SelectInitialTutorial);
        run.Game.Hud!.CloseTutorialMessage();
        run.MoveSquadTo(50f);
        run.LoseSquad();
        Assert.True(run.Game.IsAwaitingContinue);

        // The squad is lost but the stored continue holds the run open, so this leaves an
        // undecided run. It must close as abandoned, with no gold paid and the continue still in
        // the store.
        run.Game.ReturnToBase();
        run.Host.Step();

        Assert.Equal(OvixSceneCatalog.CampaignHighway, SceneFlow.ActiveSceneName);
        Assert.True(TarvenholtRunSelection.IsTutorialSelected);
        Assert.False(run.Game.IsRewardGranted);
        Assert.Equal(0, run.Store.GetInt("tarvenholt.wallet.gold"));
        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
        Assert.Equal(RunTelemetryKind.Abandoned, run.Game.TelemetryClosedAs);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AMissionRunPlaysOnTheMissionsOwnRoad(int missionNumber)
    {
        using RunHarness run = RunHarness.Start(select: () => TarvenholtRunSelection.SelectMission(missionNumber));
        MissionDefinition mission = run.Game.Mission!;

        Assert.Same(MissionCampaignCatalog.GetDefinition(missionNumber), mission);
        Assert.Equal(missionNumber, run.Game.Level!.Number);
        // The win position is the mission's length but at least 25: a length of 10 gives 25, a
        // length of 300 stays 300.
        Assert.Equal(MathF.Max(25f, mission.missionLength), run.Game.Config!.WinTrackPosition);
        Assert.Empty(run.Game.Config.EnemyWaves);
        Assert.NotNull(run.Game.MissionRuntime);
    }

    [Fact]
    public void TheEndlessScenesNeverPlayTheTutorial()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.EvacuationPressure, select: TarvenholtRunSelection.SelectInitialTutorial);

        // The tutorial was selected, yet the endless scene decides: no tutorial, mission or
        // mission runtime may exist.
        Assert.False(run.Game.IsTutorialRun);
        Assert.Null(run.Game.Mission);
        Assert.Null(run.Game.MissionRuntime);
    }

    [Fact]
    public void EndlessScenesNeverEndInVictory()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.DeadCity);
        run.MoveSquadTo(5000f);
        run.Host.Step(5);

        Assert.True(run.Game.IsRunActive);
        Assert.Equal(1, run.Game.CurrentEnemyLevel);
    }

    [Fact]
    public void WithTheServerEconomyAFirstMissionVictoryShowsItsDiamondsButGrantsNone()
    {
        using RunHarness run = RunHarness.Start(
            select: () => TarvenholtRunSelection.SelectMission(2),
            services: runtime => ServerSettledEconomy.Install(runtime));
        run.Game.CollectMetaReward(MetaContentKind.TrainingProgram, "training_marksman");
        run.PlaceBeyondWin();
        run.Host.Step();

        // The result still carries the diamonds for display, while the local wallet, mission
        // completion and the programme collected during the run stay unrecorded.
        Assert.Equal(GameFlowController.MissionVictoryDiamondReward, run.Game.LastResult!.Value.Reward.Diamonds);
        Assert.Equal(0, run.Store.GetInt("tarvenholt.wallet.diamonds"));
        Assert.False(PlayerProgression.IsMissionCompleted(run.Game.Mission));
        Assert.False(PlayerProgression.IsContentDiscovered("training_marksman"));
    }
}
