using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Run.Endless;

/// <summary>
/// The endless director's formulas, free of state so they can be checked on their own: how fast,
/// how tough and how many monsters come at a given moment, and what the gates are worth.
/// </summary>
public static class PressureRules
{
    public const float BonusDifficultyMultiplier = 3f;
    public const int ResourceRewardDistancePerTier = 250;
    public const int MaximumResourceRewardTier = 100;

    private static readonly float[] BossHealthByNumber = { 250f, 500f, 5000f, 10000f, 20000f };
    private const float LateBossHealth = 40000f;

    /// <summary>Monsters speed up by a tenth every 30 s, up to half again as fast.</summary>
    public static float MonsterSpeedMultiplier(float elapsed) =>
        MathF.Min(1.5f, 1f + 0.1f * MathF.Floor(elapsed / 30f));

    /// <summary>
    /// The run's effective age for monster health: time runs three times as fast after the first
    /// boss falls and nine times as fast after the second. Times below 0 mean "not yet".
    /// </summary>
    public static float EffectiveHealthTime(float elapsed, float firstBossCompletedAt, float secondBossCompletedAt)
    {
        if (firstBossCompletedAt < 0f)
        {
            return elapsed;
        }

        if (secondBossCompletedAt < 0f)
        {
            return firstBossCompletedAt + 3f * (elapsed - firstBossCompletedAt);
        }

        return firstBossCompletedAt
            + 3f * (secondBossCompletedAt - firstBossCompletedAt)
            + 9f * (elapsed - secondBossCompletedAt);
    }

    /// <summary>The highest health a regular monster may have: 1 to 3 early, then a slow climb to 10000.</summary>
    public static float HealthCeiling(float elapsed, float firstBossCompletedAt, float secondBossCompletedAt)
    {
        float s = 1.75f * EffectiveHealthTime(elapsed, firstBossCompletedAt, secondBossCompletedAt);
        if (s < 90f)
        {
            return MathF.Floor(MathX.Clamp(s / 30f, 0f, 2f)) + 1f;
        }

        float x = (s - 90f) / 60f;
        return MathX.Clamp(MathF.Floor(4f + 5f * x + 2f * MathF.Pow(x, 1.28f)), 4f, 10000f);
    }

    /// <summary>Hit points of weapon, resource and meta gates.</summary>
    public static int BonusDifficulty(float healthCeiling, int completedBossCount)
    {
        float scaled = completedBossCount < 2 ? healthCeiling * BonusDifficultyMultiplier : healthCeiling;
        return (int)MathF.Max(3f, MathF.Ceiling(scaled));
    }

    /// <summary>
    /// The range a regular group's size is drawn from. <paramref name="multiplier"/> is 3 in a
    /// burst, 1.5 in the boost after the second boss, else 1; the dead city sends a third.
    /// </summary>
    public static void GroupSizeRange(float elapsed, float multiplier, bool deadCity, out int minimum, out int maximum)
    {
        int baseSize = MathX.RoundToInt(2f + 8f * MathX.Clamp01(elapsed / 20f));
        maximum = Math.Max(1, MathX.RoundToInt(multiplier * baseSize));
        minimum = Math.Max(2, MathX.RoundToInt(multiplier * Math.Max(baseSize - 2, 2)));
        if (!deadCity)
        {
            return;
        }

        int thinMaximum = Math.Max(1, (int)MathF.Ceiling(maximum / 3f));
        int thinMinimum = (int)MathF.Ceiling(minimum / 3f);
        thinMinimum = thinMinimum < 1 ? 1 : Math.Min(thinMinimum, thinMaximum);
        minimum = thinMinimum;
        maximum = thinMaximum;
    }

    /// <summary>250, 500, 5000, 10000, 20000 for the first five main bosses, then 40000 each.</summary>
    public static float BossHealth(int bossNumber)
    {
        int n = Math.Max(0, bossNumber);
        return n < BossHealthByNumber.Length ? BossHealthByNumber[n] : LateBossHealth;
    }

    /// <summary>Resource tier: a step for every boss defeated and every 250 m run.</summary>
    public static int ResourceTier(int completedBossCount, float runDistance)
    {
        double tier = (double)Math.Max(0, completedBossCount) + Math.Floor(Math.Max(0f, runDistance) / ResourceRewardDistancePerTier);
        return (int)Math.Min(tier, MaximumResourceRewardTier);
    }

    /// <summary>The amount range of a resource gate at a tier: 6..10 at tier 0, 996..1000 from tier 99.</summary>
    public static void ResourceAmountRange(int tier, out int minimum, out int maximum)
    {
        int n = Math.Max(1, Math.Min(tier + 1, MaximumResourceRewardTier));
        maximum = 10 * n;
        minimum = maximum - 4;
    }

    /// <summary>A regular group is released every 3.2 s at first and every 2.2 s from 90 s on.</summary>
    public static float RegularSpawnInterval(float elapsed) => 3.2f - MathX.Clamp01(elapsed / 90f);

    /// <summary>Endless fighter gates in the dead city grow by one fighter every three minutes, up to four.</summary>
    public static int DeadCityFighterGateValue(float elapsed) =>
        (int)MathX.Clamp(MathF.Floor(elapsed / 180f) + 1f, 1f, 4f);
}
