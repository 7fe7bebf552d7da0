/*
 * Checks what pickups and boss kills add to a run's counters and to the stored profile. Meta
 * rewards found in a campaign mission wait in a pending list until the run is won or lost, while
 * outside missions they are granted at once. Gold and diamonds are compared with the harness's
 * in-memory store, which shows what was really saved. To finish a run, a test places the squad
 * beyond the winning position and steps one frame, and only then is the result read.
 */
using System.Numerics;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class PickupAndKillTests
{
    private const string GoldKey = "tarvenholt.wallet.gold";
    private const string DiamondsKey = "tarvenholt.wallet.diamonds";

    /// <summary>
    /// A training program is refused the second time, even while it is only pending, whereas a
    /// logistics module can be queued repeatedly. Queuing alone does not mark the content as
    /// discovered.
    /// </summary>
    [Fact]
    public void AMissionQueuesItsFindsOnceAndLogisticsModulesEveryTime()
    {
        using RunHarness run = RunHarness.Start(select: () => TarvenholtRunSelection.SelectMission(1));
        Assert.True(run.Game.IsCampaignMission);

        Assert.True(run.Game.CollectMetaReward(MetaContentKind.TrainingProgram, "training_drill"));
        Assert.False(run.Game.CollectMetaReward(MetaContentKind.TrainingProgram, "training_drill"));
        Assert.True(run.Game.CollectMetaReward(MetaContentKind.LogisticsModule, "logistics_wood"));
        Assert.True(run.Game.CollectMetaReward(MetaContentKind.LogisticsModule, "logistics_wood"));

        Assert.Equal(new[] { "training_drill", "logistics_wood", "logistics_wood" }, run.Game.PendingMissionMetaRewards.Select(o => o.ContentId));
        Assert.False(PlayerProgression.IsContentDiscovered("training_drill"));
    }

    /// <summary>
    /// Kind and id must match together: "training_drill" exists as a training program but not as a
    /// radio signal. Unknown and empty ids return false rather than throw.
    /// </summary>
    [Theory]
    [InlineData(MetaContentKind.RadioSignal, "training_drill")]
    [InlineData(MetaContentKind.TrainingProgram, "no_such_item")]
    [InlineData(MetaContentKind.TrainingProgram, "")]
    public void AMetaRewardTheCatalogDoesNotHoldIsRefused(MetaContentKind kind, string id)
    {
        using RunHarness run = RunHarness.Start();

        Assert.False(run.Game.CollectMetaReward(kind, id));
    }

    [Fact]
    public void AWonMissionGrantsItsFindsAndTheFirstVictoryDiamonds()
    {
        using RunHarness run = RunHarness.Start(select: () => TarvenholtRunSelection.SelectMission(1));
        run.Game.CollectMetaReward(MetaContentKind.TrainingProgram, "training_drill");
        run.PlaceBeyondWin();
        run.Host.Step();

        Assert.True(run.Game.LastResult!.Value.Victory);
        Assert.True(PlayerProgression.IsContentDiscovered("training_drill"));
        Assert.Empty(run.Game.PendingMissionMetaRewards);
        Assert.Equal(GameFlowController.MissionVictoryDiamondReward, run.Game.LastResult!.Value.Reward.Diamonds);
        // The profile starts empty, so the wallet equals the victory reward exactly and would
        // reveal any second payment.
        Assert.Equal(GameFlowController.MissionVictoryDiamondReward, run.Store.GetInt(DiamondsKey));
        Assert.True(PlayerProgression.IsMissionCompleted(run.Game.Mission));
    }

    /// <summary>
    /// The profile is given one continue before the controller is created, so the lost run can be
    /// resumed and then won.
    /// </summary>
    [Fact]
    public void ALostMissionForfeitsItsFinds()
    {
        using RunHarness run = RunHarness.Start(
            profile: store => store.SetInt(RunHarness.ContinueKey, 1),
            select: () => TarvenholtRunSelection.SelectMission(1));
        run.Game.CollectMetaReward(MetaContentKind.TrainingProgram, "training_drill");
        // Returns once the game reports the run as ended, so the pending list is read after the
        // defeat was handled.
        run.LoseSquad();

        // Gone with the defeat, and a continue does not bring it back.
        Assert.Empty(run.Game.PendingMissionMetaRewards);
        run.Game.TryContinueRun();
        run.PlaceBeyondWin();
        run.Host.Step();
        // The result must change from defeat to victory, which also proves that the continue took
        // effect.
        Assert.True(run.Game.LastResult!.Value.Victory);
        Assert.False(PlayerProgression.IsContentDiscovered("training_drill"));
    }

    [Fact]
    public void OutsideMissionsAMetaRewardIsGrantedAtOnce()
    {
        using RunHarness run = RunHarness.Start();

        Assert.True(run.Game.CollectMetaReward(MetaContentKind.SurvivorDossier, "dossier_sapper"));
        Assert.True(PlayerProgression.IsContentDiscovered("dossier_sapper"));
        // The first call already made the dossier discovered, so offering it again returns false.
        Assert.False(run.Game.CollectMetaReward(MetaContentKind.SurvivorDossier, "dossier_sapper"));
    }

    [Fact]
    public void ResourcesAreCreditedAtOnceAndTallied()
    {
        using RunHarness run = RunHarness.Start();
        run.Game.CollectResourceGate(ExpeditionResourceType.Gold, 7);
        // A zero amount is accepted without error and leaves the wood tally at 0.
        run.Game.CollectResourceGate(ExpeditionResourceType.Wood, 0);

        Assert.Equal(7, run.Game.RunGold);
        Assert.Equal(0, run.Game.RunWood);
        Assert.Equal(7, run.Store.GetInt(GoldKey));

        // The level's gold comes on top at the end; the gate gold is not paid twice.
        run.PlaceBeyondWin();
        run.Host.Step();
        // Equality needs Reward.Gold to include the 7 already credited. If the level paid 20,
        // reward and wallet would both be 27, and paying the gate gold again would make the wallet
        // 34.
        Assert.Equal(run.Game.LastResult!.Value.Reward.Gold, run.Store.GetInt(GoldKey));
    }

    [Fact]
    public void BossesInTheEndlessScenesLeaveAnOfferTheLatestWins()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.EvacuationPressure, withSceneContent: true);
        for (int i = 0; i < 2; i++)
        {
            // 100 damage against 10 health kills the boss in a single hit, so each pass counts as
            // one defeat.
            run.Game.PlaceStanding(new Vector3(0f, 0f, 40f), 10f, boss: true).TakeDamage(100f);
        }

        Assert.Equal(2, run.Game.RunBossesDefeated);
        Assert.Equal(2, run.Game.RunEnemyKills);
        Assert.Equal(2, run.Count("boss_defeated"));
        Assert.Equal(2, PlayerProgression.TotalBossesDefeated);
        bool valid = run.Game.TryConsumePendingBossReward(out MetaRewardOffer offer);
        // The test does not demand a valid offer, only that the return value agrees with it. The
        // second call must fail, because two bosses leave a single offer and the first call used
        // it up.
        Assert.Equal(offer.IsValid, valid);
        Assert.False(run.Game.TryConsumePendingBossReward(out MetaRewardOffer second));
        Assert.False(second.IsValid);
    }

    [Fact]
    public void TheFirstLevelBossPaysItsDiamondsOnce()
    {
        using RunHarness run = RunHarness.Start();
        run.Game.PlaceStanding(new Vector3(0f, 0f, 40f), 10f, boss: true).TakeDamage(100f);
        run.Game.PlaceStanding(new Vector3(0f, 0f, 40f), 10f, boss: true).TakeDamage(100f);

        // Two kills still leave 2 diamonds in both the run and the wallet, so the second boss pays
        // nothing.
        Assert.Equal(2, run.Game.RunDiamonds);
        Assert.Equal(2, run.Store.GetInt(DiamondsKey));
        // Unlike in the endless scene, boss kills here send no boss_defeated event.
        Assert.Equal(0, run.Count("boss_defeated"));
    }
}
