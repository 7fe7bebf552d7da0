/*
 * Computes a gate's label and its progress from 0 to 1 out of plain values, without keeping any
 * state. The gate kind is looked at first, then the reward type, and only the remaining rewards
 * switch between a shot countdown and a payout label. Numbers are formatted with the invariant
 * culture, so the label does not change with the player's locale.
 */
using System.Globalization;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// The number a gate shows and its progress: the fighters it gives, its multiplier, the shots it
/// still needs while locked, or what it hands out once open.
/// </summary>
public static class GateReadout
{
    public static (string Text, float Progress) Compute(
        GateDefinition definition,
        GateKind kind,
        float hitPoints,
        float maxHitPoints,
        float bonusValue,
        float initialBonusValue,
        bool isUnlocked,
        float baseWeaponDamage)
    {
        // The floor of 0.01 keeps a gate configured without hit points from dividing by zero.
        float hitFraction = MathX.Clamp01(hitPoints / MathF.Max(0.01f, maxHitPoints));
        float breakProgress = isUnlocked ? 1f : 1f - hitFraction;
        int n = MathX.RoundToInt(bonusValue);
        if (kind == GateKind.EvolvingFighters)
        {
            float reward = definition.RewardValue;
            // A gate that starts at its final reward has no span to divide by and reads as full.
            // Otherwise a gate going from -5 to 10 that stands at 1 gives 6 / 15 = 0.4.
            float progress = MathX.Approximately(reward, initialBonusValue)
                ? 1f
                : MathX.Clamp01((bonusValue - initialBonusValue) / (reward - initialBonusValue));
            return (Signed(n), progress);
        }

        switch (definition.RewardType)
        {
            case GateRewardType.AddFighters:
                return (Signed(n), breakProgress);
            case GateRewardType.MultiplyFighters:
                return ("x" + bonusValue.ToString("0.#", CultureInfo.InvariantCulture), breakProgress);
        }

        if (!isUnlocked)
        {
            // Rounded up, since a partly needed shot is still a shot: 25 hit points at 10 damage
            // show 3.
            int shots = (int)MathF.Ceiling(MathF.Max(0f, hitPoints) / MathF.Max(0.01f, baseWeaponDamage));
            return (shots.ToString(CultureInfo.InvariantCulture), 1f - hitFraction);
        }

        return definition.RewardType switch
        {
            GateRewardType.Wood or GateRewardType.Steel or GateRewardType.Gold => ("+" + n.ToString(CultureInfo.InvariantCulture), 1f),
            GateRewardType.StoreConsumable => ("+5", 1f),
            _ => ("0", 1f),
        };
    }

    private static string Signed(int n) =>
        n > 0 ? "+" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
