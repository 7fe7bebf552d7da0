/*
 * Checks what can stop the squad: a mission blocker, timed mission stops and boss attacks. Each is
 * set on the game controller, and the stopped state is read back after the squad, the clock or the
 * blocking object has changed. A blocker holds only once the squad has reached its Z, and only
 * while its gate exists and is locked. Boss stops are tracked for each boss and also freeze the
 * combat animation.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class SquadStopTests
{
    [Fact]
    public void AMissionBlockerHoldsTheSquadUntilItsGateOpens()
    {
        using RunHarness run = RunHarness.Start();
        BonusBarricade gate = CreateGate(run.Game);
        Assert.True(gate.IsLocked);

        run.Game.SetMissionBlocker(gate, -3f);
        run.MoveSquadTo(0f);
        Assert.True(run.Game.IsSquadMovementStopped);

        // The limit of 100 hits turns a gate that never opens into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 100 && gate.IsLocked; i++)
        {
            gate.TakeDamage(1f);
        }

        Assert.False(run.Game.IsSquadMovementStopped);
    }

    [Fact]
    public void ABlockerAheadOrDestroyedDoesNotHold()
    {
        using RunHarness run = RunHarness.Start();
        BonusBarricade gate = CreateGate(run.Game);
        run.Game.SetMissionBlocker(gate, 30f);
        // Half a unit short of the blocker the squad is still free; at exactly 30 it is held, so
        // the boundary belongs to the stop.
        run.MoveSquadTo(29.5f);
        Assert.False(run.Game.IsSquadMovementStopped);

        run.MoveSquadTo(30f);
        Assert.True(run.Game.IsSquadMovementStopped);
        // No frame follows, so the stopped state must take the destroyed gate into account as soon
        // as it is read.
        SceneObject.Destroy(gate.Owner);
        Assert.False(run.Game.IsSquadMovementStopped);
    }

    [Fact]
    public void MissionStopsAddUpAndEndOnTheGameClock()
    {
        using RunHarness run = RunHarness.Start();
        run.Game.StartMissionStop(1f);
        run.Game.StartMissionStop(1f);
        // The two stops add up to 2 seconds, and the negative one must not shorten them. The squad
        // is therefore still held at 1.9 seconds and free at 2.1.
        run.Game.StartMissionStop(-4f);
        run.Host.StepSeconds(1.9f);
        Assert.True(run.Game.IsSquadMovementStopped);
        run.Host.StepSeconds(0.2f);
        Assert.False(run.Game.IsSquadMovementStopped);
    }

    [Fact]
    public void BossAttacksStopAndFreezeUntilTheLastOneEnds()
    {
        using RunHarness run = RunHarness.Start();
        EnemyUnit first = run.Game.PlaceStanding(new(0f, 0f, 50f), 100f, boss: true);
        EnemyUnit second = run.Game.PlaceStanding(new(1f, 0f, 50f), 100f, boss: true);
        run.Game.SetBossAttackStop(first, true);
        run.Game.SetBossAttackStop(second, true);
        // Only the first boss has finished. The second still holds the squad, so one shared flag
        // would not be enough.
        run.Game.SetBossAttackStop(first, false);

        Assert.True(run.Game.IsBossAttackStoppingSquad);
        Assert.True(run.Squad.IsCombatAnimationFrozen);

        run.Game.SetBossAttackStop(second, false);
        Assert.False(run.Game.IsSquadMovementStopped);
        Assert.False(run.Squad.IsCombatAnimationFrozen);
    }

    [Fact]
    public void TheDefeatPresentationClearsBossStops()
    {
        using RunHarness run = RunHarness.Start();
        EnemyUnit boss = run.Game.PlaceStanding(new(0f, 0f, 50f), 100f, boss: true);
        run.Game.SetBossAttackStop(boss, true);
        // Losing everyone starts the defeat presentation, which must drop the stop although the
        // boss never ended its attack.
        run.Game.LoseFighters(run.Squad.FighterCount, default);

        Assert.False(run.Game.IsBossAttackStoppingSquad);
        Assert.False(run.Squad.IsCombatAnimationFrozen);
    }

    private static BonusBarricade CreateGate(GameFlowController game)
    {
        // The gate is created directly, and its hit points are left at the definition's defaults,
        // which keep it locked.
        BonusBarricade gate = SceneObject.Create("blocker").Add<BonusBarricade>();
        gate.Configure(game, new GateDefinition { visualPrefab = GateFixtures.Template() }, null);
        return gate;
    }
}
