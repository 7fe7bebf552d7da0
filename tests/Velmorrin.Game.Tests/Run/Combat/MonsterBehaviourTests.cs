/*
 * Covers what a monster does to the squad and what damage, time and defeat do to the monster. Most
 * tests start a harness with an emptied road, place a monster at an exact spot or spawn a group,
 * and then step frames while reading its public state. DisarmSquad comes before stepping where
 * stray shots would spoil the numbers. Frame counts assume 60 steps a second, and time is read
 * from and scaled through the static Clock.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Combat;

public sealed class MonsterBehaviourTests
{
    /// <summary>
    /// At health 1 the smallest damage kills, and 1.01 still counts as a one-hit monster: 0.5 would
    /// leave 0.51, yet it dies. The row with 3 is plain lethal damage.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.01f)]
    [InlineData(1f, 1f)]
    [InlineData(1.01f, 0.5f)]
    [InlineData(3f, 3f)]
    public void AOneHitDeathCountsTheKillAndClearsTheBodyAway(float health, float damage)
    {
        using CombatHarness run = CombatHarness.Start();
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0f, 0f, 30f), health, boss: false);

        monster.TakeDamage(damage);

        // The kill is counted within TakeDamage, before any frame runs. The body stays active at
        // first and is destroyed within the next 0.2 seconds.
        Assert.False(monster.IsAlive);
        Assert.Equal(1, run.Game.RunEnemyKills);
        Assert.Equal(0, run.Enemies.AliveCount);
        Assert.True(monster.Owner.IsActive);
        run.Host.StepSeconds(0.2f);
        Assert.True(monster.Owner.IsDestroyed);
    }

    [Fact]
    public void DamageBelowTheHealthOnlyWoundsAndZeroDoesNothing()
    {
        using CombatHarness run = CombatHarness.Start();
        run.DisarmSquad();
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0f, 0f, 30f), 5f, boss: false);

        // Zero and negative damage must neither wound nor heal, so 5 - 2 - 0.5 leaves 2.5.
        monster.TakeDamage(0f);
        monster.TakeDamage(-3f);
        monster.TakeDamage(2f);
        monster.TakeDamage(0.5f);

        Assert.Equal(2.5f, monster.HitPoints, 4);
        Assert.Equal(0, run.Game.RunEnemyKills);
    }

    [Fact]
    public void ContactTakesOneFighterAndHalfTheMonster()
    {
        using CombatHarness run = CombatHarness.Start();
        // Brings the squad to exactly two whatever its starting size, so the two blows below can
        // be counted.
        run.Squad.AddFighters(2 - run.Squad.FighterCount);
        run.DisarmSquad();
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0f, 0f, 0.4f), 4f, boss: false);

        // The monster stands within reach, so the first frame already lands a blow: one fighter
        // gone and health down from 4 to 2.
        run.Host.Step();
        Assert.Equal(1, run.Squad.FighterCount);
        Assert.Equal(2f, monster.HitPoints, 4);
        Assert.InRange(monster.AttackCooldown, 0.5f, 0.85f);

        // The cooldown holds the second blow back, then it finishes the monster off.
        run.StepHolding(0.4f);
        Assert.Equal(1, run.Squad.FighterCount);
        // With the 0.4 seconds before, this makes one second, past the longest cooldown of 0.85.
        // Holding the squad in place keeps it in reach for the second blow.
        run.StepHolding(0.6f);
        Assert.Equal(0, run.Squad.FighterCount);
        Assert.False(monster.IsAlive);
        Assert.Equal(1, run.Game.RunEnemyKills);
    }

    [Fact]
    public void AOneHitMonsterSpendsItselfOnItsFirstBlow()
    {
        using CombatHarness run = CombatHarness.Start();
        run.Squad.AddFighters(2);
        run.DisarmSquad();
        // Read after the reinforcement, so only the contact can change it.
        int before = run.Squad.FighterCount;
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0.3f, 0f, 0.5f), 1f, boss: false);

        run.Host.Step();

        Assert.Equal(before - 1, run.Squad.FighterCount);
        Assert.False(monster.IsAlive);
    }

    /// <summary>
    /// Follows one boss attack through its stages: turning on the spot, the wind-up that stops the
    /// squad, and the blow. Ten or more fighters show that the blow takes the whole squad and not
    /// one fighter as a common monster's does.
    /// </summary>
    [Fact]
    public void ABossTurnsBeforeItsWindUpHoldsTheSquadAndItsBlowTakesEveryone()
    {
        using CombatHarness run = CombatHarness.Start();
        run.Squad.AddFighters(9);
        run.DisarmSquad();
        EnemyUnit boss = run.Game.PlaceStanding(new Vector3(0f, 0f, 0.8f), 50f, boss: true);
        // Facing away from the squad: it must come round first, without moving.
        boss.Transform.Rotation = Quaternion.Identity;
        Vector3 start = boss.Transform.Position;

        run.Host.Step();
        Assert.False(boss.IsBossAttackPending);
        Assert.False(run.Game.IsBossAttackStoppingSquad);
        Assert.Equal(start, boss.Transform.Position);

        Assert.True(run.Host.StepUntil(() => boss.IsBossAttackPending, 120));
        Assert.True(run.Game.TryGetClosestFighter(boss.Transform.Position, out Vector3 fighter, out _));
        // Height is left out, so only the heading counts. A dot product of 0.985 allows about 10
        // degrees off the target.
        Vector3 toFighter = Vector3.Normalize(new Vector3(fighter.X - boss.Transform.Position.X, 0f, fighter.Z - boss.Transform.Position.Z));
        Assert.True(Vector3.Dot(boss.Transform.Forward, toFighter) >= 0.985f);
        Assert.True(run.Game.IsBossAttackStoppingSquad);
        Assert.True(run.Game.IsSquadMovementStopped);
        // Taken on the first frame that shows the wind-up. The margin of 0.02 used below is a
        // little over one frame of 1/60 second.
        float windUpStart = Clock.GameTime;

        Assert.True(run.Host.StepUntil(() => !boss.IsBossAttackPending, 120));
        // Without a look the blow lands 0.9 s after the wind-up began.
        Assert.InRange(Clock.GameTime - windUpStart, 0.88f, 0.92f);
        Assert.Equal(0, run.Squad.FighterCount);
        // The hold must end with the blow even though it wiped the squad out.
        Assert.False(run.Game.IsBossAttackStoppingSquad);
        Assert.True(run.Game.IsDefeatPresentationPending);
    }

    [Fact]
    public void AFighterWhoStepsOutOfReachDuringTheWindUpEscapes()
    {
        using CombatHarness run = CombatHarness.Start();
        run.Squad.AddFighters(3);
        run.DisarmSquad();
        int before = run.Squad.FighterCount;
        // The blow reaches further or less far than plain contact by this multiplier, so the
        // escape distance is derived from it and follows the config.
        float reach = run.Config.Enemy.contactRange * EnemyUnit.BossImpactRangeMultiplier;
        EnemyUnit boss = run.Game.PlaceStanding(new Vector3(0f, 0f, 0.5f), 50f, boss: true);

        Assert.True(run.Host.StepUntil(() => boss.IsBossAttackPending, 120));
        // Moves the squad 0.05 past the reach, measured from the boss at z 0.5. This happens after
        // the wind-up began, so it shows that reach is tested when the blow lands.
        run.MoveSquadTo(0f, 0.5f - reach - 0.05f);
        Assert.True(run.Host.StepUntil(() => !boss.IsBossAttackPending, 120));

        Assert.Equal(before, run.Squad.FighterCount);
        // A blow that hits nobody still costs the boss its cooldown.
        Assert.True(boss.AttackCooldown > 0.4f);
        Assert.False(run.Game.IsBossAttackStoppingSquad);
    }

    [Fact]
    public void ABossDestroyedMidWindUpReleasesTheSquad()
    {
        using CombatHarness run = CombatHarness.Start();
        EnemyUnit boss = run.Game.PlaceStanding(new Vector3(0f, 0f, 0.5f), 50f, boss: true);
        Assert.True(run.Host.StepUntil(() => boss.IsBossAttackPending, 120));

        // No frame runs between this and the check, so the hold must be released by the
        // destruction itself.
        Engine.Objects.SceneObject.Destroy(boss.Owner);

        Assert.False(run.Game.IsBossAttackStoppingSquad);
    }

    /// <summary>
    /// Far from the squad a monster keeps its x and only comes closer along the road; once it has a
    /// target it also moves sideways. The squad stands at x 3, off the centre, so that the turn can
    /// be seen.
    /// </summary>
    [Fact]
    public void MonstersComeDownTheRoadThenHeadForTheNearestFighter()
    {
        using CombatHarness run = CombatHarness.Start();
        run.MoveSquadTo(3f, 0f);
        Assert.True(run.Enemies.TrySpawnPressureGroup(1, 50f, 1f, 40f));
        EnemyUnit monster = run.Enemies.Enemies[0];
        float x0 = monster.Transform.Position.X;

        run.Host.StepSeconds(1f);
        Vector3 p = monster.Transform.Position;
        Assert.True(p.Z < 40f);
        Assert.Equal(x0, p.X, 3);
        Assert.False(monster.HasAcquiredTarget);
        // Cruising at the distant share of its speed, reached through its acceleration.
        float cruise = run.Config.Enemy.distantEnemySpeedMultiplier * run.Config.Enemy.movementSpeedMultiplier;
        Assert.Equal(cruise, monster.CurrentMoveSpeed, 3);

        Assert.True(run.Host.StepUntil(() => monster.HasAcquiredTarget, 2000));
        run.Host.StepSeconds(1.5f);
        // Compares distances to x 3, so it holds on whichever side the monster spawned.
        Assert.True(MathF.Abs(monster.Transform.Position.X - 3f) < MathF.Abs(x0 - 3f));
    }

    [Fact]
    public void WhileTimeStandsStillMonstersDoNothing()
    {
        using CombatHarness run = CombatHarness.Start();
        Assert.True(run.Enemies.TrySpawnPressureGroup(1, 50f, 1f, 10f));
        EnemyUnit monster = run.Enemies.Enemies[0];
        // Lets the monster get moving first, so that the frozen state is not just its starting
        // state.
        run.Host.StepSeconds(0.5f);
        Vector3 p = monster.Transform.Position;
        Quaternion r = monster.Transform.Rotation;
        float cooldown = monster.AttackCooldown;

        Clock.TimeScale = 0f;
        run.Host.Step(30);

        Assert.Equal(p, monster.Transform.Position);
        Assert.Equal(r, monster.Transform.Rotation);
        Assert.Equal(cooldown, monster.AttackCooldown);
        // The scale is static, so it is set back to normal running once the checks are done.
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void AfterTheSquadFallsMonstersIdleInPlace()
    {
        using CombatHarness run = CombatHarness.Start();
        Assert.True(run.Enemies.TrySpawnPressureGroup(3, 50f, 1f, 20f));
        run.Host.StepSeconds(0.5f);

        run.Game.LoseFighters(run.Squad.FighterCount, Vector3.Zero);
        Assert.True(run.Game.IsDefeatPresentationPending);
        // Taken after the squad is lost and before the ten frames, so the comparison shows that
        // nobody moves once the defeat is pending.
        var positions = run.Enemies.Enemies.Select(e => e.Transform.Position).ToList();
        run.Host.Step(10);

        Assert.All(run.Enemies.Enemies, e => Assert.True(e.IsInPostDefeatIdle));
        Assert.Equal(positions, run.Enemies.Enemies.Select(e => e.Transform.Position).ToList());
    }
}
