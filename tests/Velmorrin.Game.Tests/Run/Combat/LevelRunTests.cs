/*
 * Runs whole levels frame by frame and checks the outcome together with what was written to the
 * profile store. Each test starts a harness with the level's schedule kept, lets PlayToTheEnd
 * steer with the A and D keys until the run ends, and then reads LastResult. AssertSettled
 * compares that result with the stored values, which works because the runs start without any
 * profile setup. The seeds are fixed, and the outcomes asserted belong to them.
 */
using Velmorrin.Engine.Input;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Combat;

/// <summary>Level 1 played headless to its end by a bot that steers under the nearest monster ahead.</summary>
public sealed class LevelRunTests
{
    /// <summary>
    /// A defeat still pays out and is recorded, but must not unlock level 2. The default of 1 lets
    /// the last check pass whether or not the key was written.
    /// </summary>
    [Fact]
    public void ALoneFighterFallsAndTheDefeatIsSettled()
    {
        using CombatHarness run = CombatHarness.Start(seed: 3, keepSchedule: true);

        PlayToTheEnd(run);

        RunResult result = run.Game.LastResult!.Value;
        Assert.False(result.Victory);
        Assert.True(result.RewardsRecorded);
        Assert.True(run.Game.RunEnemyKills > 0);
        AssertSettled(run, result);
        Assert.Equal(1, run.Host.Store.GetInt(MenuPreferences.HighestUnlockedLevelKey, 1));
    }

    [Fact]
    public void AReinforcedSquadClearsTheLevelAndItsBoss()
    {
        using CombatHarness run = CombatHarness.Start(seed: 2, keepSchedule: true);
        // Reinforcements join before the bot's first step, so the same bot that loses alone has
        // the strength to win.
        run.Squad.AddFighters(16);

        PlayToTheEnd(run);

        RunResult result = run.Game.LastResult!.Value;
        Assert.True(result.Victory);
        Assert.Equal(1, run.Game.RunBossesDefeated);
        Assert.Equal(0, run.Enemies.RemainingCount);
        Assert.True(run.Game.PlayerZ > run.Config.WinTrackPosition);
        AssertSettled(run, result);
        Assert.Equal(2, run.Host.Store.GetInt(MenuPreferences.HighestUnlockedLevelKey, 1));
        Assert.True(run.Host.Store.GetInt(ProgressionKeys.Diamonds, 0) >= 2);
    }

    /// <summary>
    /// The frame limit, about 333 seconds at 60 frames a second, turns a run that never finishes
    /// into a failed assertion instead of a hang.
    /// </summary>
    private static void PlayToTheEnd(CombatHarness run)
    {
        for (int frame = 0; frame < 20000 && !run.Game.IsRunEnded; frame++)
        {
            float x = run.Squad.WorldPosition.X;
            float target = NearestMonsterAhead(run) ?? 0f;
            // Both keys are set each frame so that the one no longer wanted is released. Within
            // 0.25 of the target neither is down, which stops the squad swinging from side to
            // side.
            run.Host.Input.SetKey(Key.D, target > x + 0.25f);
            run.Host.Input.SetKey(Key.A, target < x - 0.25f);
            run.Host.Step();
        }

        Assert.True(run.Game.IsRunEnded);
    }

    /// <summary>
    /// Nearest is measured along the road only. Starting best at 40 doubles as the look-ahead
    /// limit, and a monster up to 0.5 behind still counts. With nobody in that span the result is
    /// null and the caller steers for the centre.
    /// </summary>
    private static float? NearestMonsterAhead(CombatHarness run)
    {
        float z = run.Game.PlayerZ;
        float best = 40f;
        float? x = null;
        foreach (EnemyUnit monster in run.Enemies.Enemies)
        {
            float ahead = monster.Transform.Position.Z - z;
            if (monster.IsAlive && ahead > -0.5f && ahead < best)
            {
                best = ahead;
                x = monster.Transform.Position.X;
            }
        }

        return x;
    }

    /// <summary>The settlement's profile writes: wallet, distance, kills and the best distance.</summary>
    private static void AssertSettled(CombatHarness run, RunResult result)
    {
        var store = run.Host.Store;
        // The cast drops the fraction, so the stored distances may differ by a metre either way.
        int metres = (int)run.Game.PlayerZ;
        Assert.Equal(result.Reward.Gold, store.GetInt(ProgressionKeys.Gold, 0));
        Assert.Equal(result.Reward.Wood, store.GetInt(ProgressionKeys.Wood, 0));
        Assert.InRange(store.GetInt(ProgressionKeys.TotalDistanceTravelled, 0), metres - 1, metres + 1);
        Assert.Equal(run.Game.RunEnemyKills, store.GetInt(ProgressionKeys.TotalEnemiesDefeated, 0));
        Assert.InRange(store.GetInt(MenuPreferences.BestDistanceKey, 0), metres - 1, metres + 1);
        Assert.True(result.Reward.Gold > 0);
    }
}
