/*
 * Turns the stored selections and the active logistics plans into the factors a run is configured
 * with. Values are worked out afresh on each read, so a changed selection or plan shows at the
 * next read. Logistics effects go through the module's active bit, then its active rank, then that
 * rank's percentage; radio and training effects depend on one stored id each. For the multipliers
 * 1 means no effect, for the drop chance bonus 0 does.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    /// <summary>What a run's configuration takes from the profile, read now.</summary>
    public static RunLoadout RunLoadout =>
        new(StartingWeaponTier, StartingWeaponDamageMultiplier, StartingWeaponFireRateMultiplier, StartingSquadSize, HasTacticalCarbine);

    /// <summary>
    /// The plan and the radio signal add up instead of multiplying: an active rank 3 plan gives
    /// 15%, and with "signal_hunt" the result is 1 + 0.15 + 0.15 = 1.3. Other resources map to an
    /// empty id, which no module matches, so they can gain only the signal's share.
    /// </summary>
    public static float GetResourceRewardMultiplier(ExpeditionResourceType resource)
    {
        EnsureLogisticsPlanMigration();
        string moduleId = resource switch
        {
            ExpeditionResourceType.Wood => "logistics_wood",
            ExpeditionResourceType.Steel => "logistics_steel",
            ExpeditionResourceType.Gold => "logistics_gold",
            _ => string.Empty,
        };

        float multiplier = 1f;
        if (IsLogisticsModuleActive(moduleId))
        {
            multiplier += GetLogisticsPlanBonusPercent(moduleId, GetActiveLogisticsPlanRank(moduleId)) / 100f;
        }

        if (IsRadioSelected("signal_hunt"))
        {
            multiplier += 0.15f;
        }

        // The cap is reached by rank 20 alone, or by rank 17 (85%) together with the signal.
        return MathX.Clamp(multiplier, 1f, 2f);
    }

    /// <summary>Below 1 brings resource gates closer together; never below 0.5.</summary>
    public static float ResourceGateSpacingMultiplier
    {
        get
        {
            const string scout = "logistics_scout";
            float multiplier = 1f;
            if (IsLogisticsModuleActive(scout))
            {
                // Rank 4 gives 1 - 0.20 = 0.8; from rank 10 on the floor of 0.5 holds.
                multiplier = MathF.Max(0.5f, 1f - GetLogisticsPlanBonusPercent(scout, GetActiveLogisticsPlanRank(scout)) / 100f);
            }

            // The floor belongs to the signal: the scout plan alone may bring gates down to 0.5.
            if (IsRadioSelected("signal_salvage"))
            {
                // At rank 2 this is 0.9 * 0.85 = 0.765. At rank 10 the product 0.425 is lifted to
                // 0.6.
                multiplier = MathF.Max(0.6f, multiplier * 0.85f);
            }

            return multiplier;
        }
    }

    /// <summary>
    /// The same signal also adds 15% to resource rewards above.
    /// </summary>
    public static float BossIntervalMultiplier => IsRadioSelected("signal_hunt") ? 0.85f : 1f;

    public static float BlueprintDropChanceBonus => IsRadioSelected("signal_armory") ? 0.15f : 0f;

    public static float TrainingDamageMultiplier => IsTrainingSelected("training_marksman") ? 1.1f : 1f;

    public static float TrainingFireRateMultiplier => IsTrainingSelected("training_drill") ? 1.08f : 1f;

    public static float TrainingGateDamageMultiplier => IsTrainingSelected("training_breacher") ? 1.35f : 1f;

    private static bool IsRadioSelected(string id) => string.Equals(SelectedRadioSignalId, id, StringComparison.Ordinal);

    private static bool IsTrainingSelected(string id) => string.Equals(SelectedTrainingId, id, StringComparison.Ordinal);
}
