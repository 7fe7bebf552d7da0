/*
 * Pins the director's pacing formulas in PressureRules as plain functions, with no scene or clock.
 * The rows sit on and just beside each step, and far beyond the last one to show where a value
 * stops growing.
 */
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Endless;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Endless;

public sealed class PressureRulesTests
{
    /// <summary>
    /// Adds 0.1 per full 30 s: 150 s gives 1 + 5 × 0.1 = 1.5, which is also the cap.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(29.9f, 1f)]
    [InlineData(30f, 1.1f)]
    [InlineData(150f, 1.5f)]
    [InlineData(900f, 1.5f)]
    public void MonstersSpeedUpEveryHalfMinuteUpToHalfAgain(float elapsed, float expected) =>
        Assert.Equal(expected, PressureRules.MonsterSpeedMultiplier(elapsed), 4);

    /// <summary>
    /// The second and third numbers are the times the first two bosses fell, -1 for not yet. The
    /// last row shows the cap of 10000.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -1f, 1f)]
    [InlineData(17.2f, -1f, -1f, 2f)]
    [InlineData(34.3f, -1f, -1f, 3f)]
    [InlineData(51.5f, -1f, -1f, 4f)]
    [InlineData(100f, -1f, -1f, 14f)]
    [InlineData(600f, -1f, -1f, 153f)]
    [InlineData(70f, 60f, -1f, 11f)]
    [InlineData(82f, 60f, 80f, 23f)]
    [InlineData(100000f, -1f, -1f, 10000f)]
    public void TheHealthCeilingClimbsFasterAfterEachOfTheFirstTwoBosses(float elapsed, float first, float second, float expected) =>
        Assert.Equal(expected, PressureRules.HealthCeiling(elapsed, first, second));

    /// <summary>
    /// Ceiling 14 gives 42 before the second defeat and 14 from then on, but never less than 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 3)]
    [InlineData(2f, 1, 6)]
    [InlineData(14f, 0, 42)]
    [InlineData(14f, 2, 14)]
    [InlineData(1f, 3, 3)]
    public void GateHitPointsTripleTheCeilingUntilTheSecondBossFalls(float ceiling, int bosses, int expected) =>
        Assert.Equal(expected, PressureRules.BonusDifficulty(ceiling, bosses));

    /// <summary>
    /// The third is rounded up: 8 to 10 becomes 3 to 4, and 2 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 2, 2)]
    [InlineData(10f, 1f, false, 4, 6)]
    [InlineData(20f, 1f, false, 8, 10)]
    [InlineData(60f, 1f, false, 8, 10)]
    [InlineData(20f, 3f, false, 24, 30)]
    [InlineData(20f, 1.5f, false, 12, 15)]
    [InlineData(0f, 1f, true, 1, 1)]
    [InlineData(20f, 1f, true, 3, 4)]
    [InlineData(20f, 3f, true, 8, 10)]
    public void GroupSizesGrowOverTheFirstTwentySecondsAndTheDeadCitySendsAThird(float elapsed, float multiplier, bool deadCity, int min, int max)
    {
        PressureRules.GroupSizeRange(elapsed, multiplier, deadCity, out int minimum, out int maximum);
        Assert.Equal((min, max), (minimum, maximum));
    }

    [Fact]
    public void MainBossesFollowTheirHealthSequenceAndStayAtFortyThousandFromTheSixth()
    {
        // Covers indices -1 to 8; -1 is answered like the first boss, and index 5 is the first at
        // 40000.
        float[] health = Enumerable.Range(-1, 10).Select(PressureRules.BossHealth).ToArray();
        Assert.Equal(new[] { 250f, 250f, 500f, 5000f, 10000f, 20000f, 40000f, 40000f, 40000f, 40000f }, health);
    }

    /// <summary>
    /// Two bosses and 600 m give tier 2 + 2 = 4, and so 4 × 10 + 6 = 46 up to 50. Tiers stop at
    /// 100, which pays no more than tier 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, 6, 10)]
    [InlineData(0, 249f, 0, 6, 10)]
    [InlineData(0, 250f, 1, 16, 20)]
    [InlineData(2, 600f, 4, 46, 50)]
    [InlineData(99, 0f, 99, 996, 1000)]
    [InlineData(80, 100000f, 100, 996, 1000)]
    public void ResourceAmountsStepUpPerBossAndPerQuarterKilometre(int bosses, float distance, int tier, int min, int max)
    {
        Assert.Equal(tier, PressureRules.ResourceTier(bosses, distance));
        PressureRules.ResourceAmountRange(tier, out int minimum, out int maximum);
        Assert.Equal((min, max), (minimum, maximum));
    }

    /// <summary>
    /// One more per full 180 s, up to 4: 540 s gives 1 + 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(179.9f, 1)]
    [InlineData(180f, 2)]
    [InlineData(540f, 4)]
    [InlineData(5000f, 4)]
    public void DeadCityFighterGatesGrowEveryThreeMinutes(float elapsed, int expected) =>
        Assert.Equal(expected, PressureRules.DeadCityFighterGateValue(elapsed));

    /// <summary>
    /// Falls in a straight line by 1 s over 90 s, then stays at 2.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.2f)]
    [InlineData(45f, 2.7f)]
    [InlineData(90f, 2.2f)]
    [InlineData(400f, 2.2f)]
    public void RegularGroupsComeFasterOverTheFirstNinetySeconds(float elapsed, float expected) =>
        Assert.Equal(expected, PressureRules.RegularSpawnInterval(elapsed), 4);
}
