/*
 * Checks when a run counts as won and that winning pays out once. Victory takes two things
 * together: a squad strictly beyond the win position, and no monster standing or still scheduled.
 * Each test sets up one side of that rule through the harness, steps the host so the game
 * evaluates it, and reads the run's state, the store or the reported events.
 */
using System.Numerics;
using Velmorrin.Engine.Timing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class VictoryTests
{
    private const string GoldKey = "tarvenholt.wallet.gold";

    [Fact]
    public void WonOnlyInTheFrameTheLastMonsterDiesPastTheWinPosition()
    {
        using RunHarness run = RunHarness.Start();
        var monster = run.Game.PlaceStanding(new Vector3(0f, 0f, run.Game.Config!.WinTrackPosition + 60f), 5f, boss: false);
        run.PlaceBeyondWin();
        // The squad is already past the win position here, so only the standing monster keeps the
        // run open.
        run.Host.Step(5);
        Assert.True(run.Game.IsRunActive);

        monster.TakeDamage(100f);
        run.Host.Step();

        Assert.True(run.Game.IsRunEnded);
        Assert.True(run.Game.LastResult!.Value.Victory);
        Assert.Equal(1, run.Game.RunEnemyKills);
    }

    [Fact]
    public void ScheduledMonstersKeepTheRunGoing()
    {
        using RunHarness run = RunHarness.Start();
        // These monsters are scheduled rather than placed, so waiting ones must block victory as
        // well.
        run.Enemies.ScheduleFarAhead(3);
        run.PlaceBeyondWin();
        run.Host.Step(10);
        Assert.True(run.Game.IsRunActive);

        run.Enemies.EmptyTheRoad();
        run.Host.Step();
        Assert.True(run.Game.IsRunEnded);
    }

    /// <summary>
    /// The comparison is strict: an offset of 0 puts the squad exactly on the win position and does
    /// not win, while 0.01 does.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void VictoryNeedsAPositionBeyondTheWinPosition(float offset, bool won)
    {
        using RunHarness run = RunHarness.Start();

        // A stopped clock keeps the squad exactly where it is put.
        Clock.TimeScale = 0f;
        run.PlaceBeyondWin(offset);
        run.Host.Step(3);

        Assert.Equal(won, run.Game.IsRunEnded);
    }

    [Fact]
    public void VictorySettlesOnceAndReportsTheEnd()
    {
        using RunHarness run = RunHarness.Start();
        // The payout is measured as a difference, so gold already in the profile does not matter.
        int goldBefore = run.Store.GetInt(GoldKey);
        run.PlaceBeyondWin();
        run.Host.Step();

        int goldAfter = run.Store.GetInt(GoldKey);
        var result = run.Game.LastResult!.Value;
        Assert.True(run.Game.IsRewardGranted);
        Assert.True(result.RewardsRecorded);
        Assert.False(result.AllowContinue);
        Assert.Equal(result.Reward.Gold, goldAfter - goldBefore);
        Assert.True(result.Reward.Gold > 0);

        // Nothing after the end settles again: more frames, a return to base, the teardown.
        run.Host.Step(30);
        run.Game.ReturnToBase();
        run.Host.Step(2);
        Assert.Equal(goldAfter, run.Store.GetInt(GoldKey));
        Assert.Equal(1, run.Count("run_end"));
        Assert.Equal(0, run.Count("run_abandoned"));
    }
}
