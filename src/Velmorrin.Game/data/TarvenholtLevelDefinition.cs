/*
 * Carries the fixed data of one level from the catalog to the builders of waves, gate rows and
 * enemy tuning. The constructor raises negative rewards and gate counts to zero, and the maximum
 * wood and steel rewards are computed from those values on demand. The remaining values are stored
 * as given, without a check.
 */
namespace Velmorrin.Game.Data;

/// <summary>An expedition level (or a card built like one): names, track, boss and reward budget. Immutable.</summary>
public sealed class TarvenholtLevelDefinition
{
    /// <summary>
    /// Track length, finish and boss position are neighbouring floats, so a swap compiles. The
    /// catalog's levels keep boss before finish before track end, as in 372, 392, 455.
    /// </summary>
    public TarvenholtLevelDefinition(
        int number,
        string title,
        string subtitle,
        float trackLength,
        float finishPosition,
        float bossPosition,
        float bossHealth,
        float bossScale,
        float bossSpeed,
        int bossVariantIndex,
        int fullGoldReward,
        int woodGateCount,
        int woodPerGate,
        int steelGateCount,
        int steelPerGate,
        string rewardFocus)
    {
        Number = number;
        Title = title;
        Subtitle = subtitle;
        TrackLength = trackLength;
        FinishPosition = finishPosition;
        BossPosition = bossPosition;
        BossHealth = bossHealth;
        BossScale = bossScale;
        BossSpeed = bossSpeed;
        BossVariantIndex = bossVariantIndex;
        FullGoldReward = Math.Max(0, fullGoldReward);
        // With no negative counts, the gate-row builder can add the two and use the sum as its
        // loop limit.
        WoodGateCount = Math.Max(0, woodGateCount);
        WoodPerGate = Math.Max(0, woodPerGate);
        SteelGateCount = Math.Max(0, steelGateCount);
        SteelPerGate = Math.Max(0, steelPerGate);
        RewardFocus = rewardFocus;
    }

    /// <summary>
    /// More than a label: the wave, gate and enemy formulas compute with it.
    /// </summary>
    public int Number { get; }

    public string Title { get; }

    public string Subtitle { get; }

    public float TrackLength { get; }

    public float FinishPosition { get; }

    public float BossPosition { get; }

    public float BossHealth { get; }

    public float BossScale { get; }

    public float BossSpeed { get; }

    public int BossVariantIndex { get; }

    /// <summary>Gold for a full run; the profile scales it by the progress made.</summary>
    public int FullGoldReward { get; }

    public int WoodGateCount { get; }

    public int WoodPerGate { get; }

    public int SteelGateCount { get; }

    public int SteelPerGate { get; }

    public string RewardFocus { get; }

    /// <summary>
    /// Widened to long before multiplying, so a large product cannot wrap. Level 2 gives 4 * 90 =
    /// 360 wood.
    /// </summary>
    public int MaximumWoodReward => Saturate((long)WoodGateCount * WoodPerGate);

    public int MaximumSteelReward => Saturate((long)SteelGateCount * SteelPerGate);

    public override string ToString() => $"Level {Number} {Title}";

    /// <summary>
    /// Only the upper bound is checked, because neither factor can be negative.
    /// </summary>
    private static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : (int)value;
}
