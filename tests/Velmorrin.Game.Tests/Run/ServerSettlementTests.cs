/*
 * Checks how a finished, lost, abandoned or quit run is settled when the server owns the wallet,
 * with two further tests on the local economy. StartWithServer installs a ServerSettledEconomy
 * while the harness starts and hands out its live queue. The tests then collect items, move or
 * lose the squad, end the run and read what was queued, what the result shows and which run events
 * were counted. A settlement must reach the server once, whichever way the run is left.
 */
using System.Numerics;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class ServerSettlementTests
{
    /// <summary>
    /// Read from the device's store to tell whether gold was credited locally.
    /// </summary>
    private const string GoldKey = "tarvenholt.wallet.gold";

    [Fact]
    public void AVictoryHandsTheRawTalliesToTheServerOnce()
    {
        using RunHarness run = StartWithServer(accepts: true, out List<RunSettlement> queued);
        run.Game.CollectResourceGate(ExpeditionResourceType.Wood, 30);
        run.Game.CollectResourceGate(ExpeditionResourceType.Gold, 12);
        run.Game.CollectStoreConsumable("expedition.rapid_fire");
        // Puts the squad 0.75 past the win position; the following step lets the game notice the
        // victory. ReturnToBase is then a second occasion on which the run could settle, and
        // Assert.Single shows that it does not.
        run.PlaceBeyondWin(0.75f);
        run.Host.Step();
        run.Game.ReturnToBase();
        run.Host.Step();

        RunSettlement settlement = Assert.Single(queued);
        Assert.True(settlement.Victory);
        // Distance is cut down to a whole number: with a win position of 200, the squad at 200.75
        // reports 200.
        Assert.Equal((int)MathF.Floor(run.Game.Config!.WinTrackPosition + 0.75f), settlement.Distance);
        Assert.Equal(30, settlement.Wood);
        Assert.Equal(12, settlement.Gold);
        Assert.Equal(new[] { "expedition.rapid_fire" }, settlement.ConsumableIds);

        // The server owns the wallet: nothing was credited on the device.
        Assert.Equal(0, run.Store.GetInt(GoldKey));
        // The flag follows the server's acceptance, not a local credit, which is why it is true
        // while the device's gold is still 0.
        Assert.True(run.Game.LastResult!.Value.RewardsRecorded);
        Assert.Equal(1, run.Count("run_end"));
    }

    [Fact]
    public void ASettlementTheServerCannotTakeShowsNoRewards()
    {
        using RunHarness run = StartWithServer(accepts: false, out List<RunSettlement> queued);
        // Gives the run something to earn, so that the zero reward below comes from the refusal
        // and not from an empty run.
        run.Game.CollectResourceGate(ExpeditionResourceType.Steel, 40);
        run.PlaceBeyondWin();
        run.Host.Step();

        RunResult result = run.Game.LastResult!.Value;
        Assert.True(result.Victory);
        Assert.False(result.RewardsRecorded);
        Assert.Equal(0, result.Reward.Gold + result.Reward.Wood + result.Reward.Steel + result.Reward.Diamonds);
        Assert.False(run.Game.AreRewardsRecorded);

        // No second attempt on the way out.
        run.Game.ReturnToBase();
        run.Host.Step();
        Assert.Single(queued);
    }

    [Fact]
    public void ADefeatSendsNoConsumablesAndTheDeclinedContinueSettlesOnReturn()
    {
        using RunHarness run = StartWithServer(accepts: true, out List<RunSettlement> queued, continues: 1);
        // A consumable is picked up first, so the empty list in the settlement shows that a defeat
        // leaves it out.
        run.Game.CollectStoreConsumable("expedition.continue");
        run.MoveSquadTo(80f);
        run.LoseSquad();
        // The profile holds one continue, so the defeat is still open here. It becomes final, and
        // is settled, only when the player returns to base.
        Assert.Empty(queued);

        run.Game.ReturnToBase();
        run.Host.Step();

        RunSettlement settlement = Assert.Single(queued);
        Assert.False(settlement.Victory);
        Assert.Empty(settlement.ConsumableIds);
        Assert.Equal(80, settlement.Distance);
    }

    [Fact]
    public void LeavingAnActiveRunClosesTheServerRunAsADefeatButReportsItAbandoned()
    {
        using RunHarness run = StartWithServer(accepts: true, out List<RunSettlement> queued);
        run.Game.CollectResourceGate(ExpeditionResourceType.Wood, 5);
        // 42.6 must arrive as 42, which tells cutting down apart from rounding to 43.
        run.MoveSquadTo(42.6f);
        run.Game.ReturnToBase();
        run.Host.Step();

        RunSettlement settlement = Assert.Single(queued);
        Assert.False(settlement.Victory);
        Assert.Equal(42, settlement.Distance);
        Assert.Equal(5, settlement.Wood);
        // The server sees a plain defeat, while the event log keeps a run that was left apart from
        // one that ended.
        Assert.Equal(0, run.Count("run_end"));
        Assert.Equal(1, run.Count("run_abandoned"));
    }

    [Fact]
    public void QuittingDuringPlayClosesTheServerRunOnce()
    {
        // Not a using declaration, because disposal is part of the scenario: two quits followed by
        // the disposal must still give one settlement and one abandoned event, both read
        // afterwards.
        RunHarness run = StartWithServer(accepts: true, out List<RunSettlement> queued);
        run.MoveSquadTo(12f);
        run.Game.QuitGame();
        run.Game.QuitGame();
        run.Dispose();

        RunSettlement settlement = Assert.Single(queued);
        Assert.False(settlement.Victory);
        Assert.Equal(12, settlement.Distance);
        Assert.Equal(1, run.Count("run_abandoned"));
        Assert.Equal(0, run.Count("run_end"));
    }

    [Fact]
    public void TheLocalEconomyLeavesAnAbandonedRunUnsettled()
    {
        using RunHarness run = RunHarness.Start();
        // No economy is installed here, so the harness's default one has to leave the run without
        // a reward, however far it went.
        run.MoveSquadTo(200f);
        run.Game.ReturnToBase();
        run.Host.Step();

        Assert.False(run.Game.IsRewardGranted);
        Assert.Equal(0, run.Store.GetInt(GoldKey));
    }

    [Fact]
    public void TheRoadHandsOutRunConsumablesOnly()
    {
        using RunHarness run = RunHarness.Start();

        // A currency pack, an operative and an empty id are all turned down. The diamond balance
        // at the end confirms that the refused pack credited nothing.
        Assert.False(run.Game.CollectStoreConsumable("currency.diamonds250"));
        Assert.False(run.Game.CollectStoreConsumable("operative.heavy"));
        Assert.False(run.Game.CollectStoreConsumable(""));
        Assert.True(run.Game.CollectStoreConsumable("expedition.tactical_hold"));
        Assert.Equal(1, run.Game.TacticalHoldInventory);
        Assert.Equal(0, run.Store.GetInt("tarvenholt.wallet.diamonds"));
    }

    /// <summary>
    /// The services callback runs inside RunHarness.Start and assigns economy, so the queue can be
    /// read only after Start has returned. By default the profile holds no continue.
    /// </summary>
    private static RunHarness StartWithServer(bool accepts, out List<RunSettlement> queued, int continues = 0)
    {
        ServerSettledEconomy? economy = null;
        RunHarness run = RunHarness.Start(
            profile: store => store.SetInt(RunHarness.ContinueKey, continues),
            services: runtime => economy = ServerSettledEconomy.Install(runtime, accepts));
        queued = economy!.Queued;
        return run;
    }
}
