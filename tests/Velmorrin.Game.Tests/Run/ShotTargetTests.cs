/*
 * Checks the rules that decide what a shot hits and how hard it hits a gate. Two theories call
 * ShotTargets directly with numbers, and the last test sends a projectile segment through a real
 * run.
 */
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class ShotTargetTests
{
    /// <summary>
    /// An absent target is passed with distance 0, which must not make it the nearer one: in the
    /// third row the enemy at 4 still wins.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false, 0f, ShotTarget.None)]
    [InlineData(true, 4f, false, 0f, ShotTarget.Gate)]
    [InlineData(false, 0f, true, 4f, ShotTarget.Enemy)]
    [InlineData(true, 4f, true, 4f, ShotTarget.Gate)]
    [InlineData(true, 3.9f, true, 4f, ShotTarget.Gate)]
    [InlineData(true, 4.1f, true, 4f, ShotTarget.Enemy)]
    public void TheNearerTargetWinsAndAGateWinsTies(bool gate, float gateDistance, bool enemy, float enemyDistance, ShotTarget expected) =>
        Assert.Equal(expected, ShotTargets.Choose(gate, gateDistance, enemy, enemyDistance));

    /// <summary>
    /// The multiplier has a floor of 0.01, so both 0.001 and -2 turn 10 damage into 0.1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10f)]
    [InlineData(10f, 1.5f, 15f)]
    [InlineData(10f, 0.001f, 0.1f)]
    [InlineData(10f, -2f, 0.1f)]
    public void GatesTakeAtLeastOnePercent(float damage, float multiplier, float expected) =>
        Assert.Equal(expected, ShotTargets.GateDamage(damage, multiplier), 4);

    [Fact]
    public void ASegmentThatHitsNothingReportsNothing()
    {
        using RunHarness run = RunHarness.Start();
        bool hit = run.Game.TryHitForwardProjectile(new(0f, 1f, 0f), new(0f, 1f, 5f), 1f, 1f, null, null, out EnemyUnit? enemy, out BonusBarricade? gate);

        Assert.False(hit);
        Assert.Null(enemy);
        Assert.Null(gate);
    }
}
