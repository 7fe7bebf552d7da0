/*
 * Creates gates during the run and places them ahead of the squad. Each spawn method settles type,
 * value, hit points and colour, has CreateGate build the definition, picks a lane and ends in
 * PlaceGate, which spawns the gate and reports it. Weapon, resource and meta gates first pass
 * their position through ReserveLeftGatePosition, whose shared mark keeps them apart; fighter
 * gates skip it. The delay and spacing methods tell the scheduler how long or how far to wait for
 * the next gate.
 */
using Velmorrin.Engine.Objects;
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run.Endless;

/// <summary>The run-time gates: fighters, the next weapon tier, resources and a fallen boss's meta item.</summary>
public sealed partial class PressureEncounterDirector
{
    private const float RuntimeGateIconScale = 0.6666667f;
    private const float LeftGateSpacing = 9f;
    private const float LeftGateSpacingAfterSecondBoss = 6f;
    private const float MetaGateExtraAhead = 8f;
    private const string ShotgunWeaponId = "shotgun";

    private static readonly Color FighterGateColor = new(0.2f, 1f, 0.42f, 0.24f);
    private static readonly Color WeaponGateColor = new(0.08f, 0.72f, 1f, 0.24f);
    private static readonly Color WoodGateColor = new(0.9f, 0.36f, 0.08f, 0.24f);
    private static readonly Color SteelGateColor = new(0.48f, 0.68f, 0.78f, 0.24f);
    private static readonly Color GoldGateColor = new(1f, 0.68f, 0.06f, 0.24f);

    /// <summary>
    /// Worked out afresh on each read from the current health ceiling and completed bosses, so a
    /// gate keeps the difficulty of the moment it was created.
    /// </summary>
    private int BonusDifficulty => PressureRules.BonusDifficulty(HealthCeiling, completedBossCount);

    private void SpawnFighterGate(float aheadDistance)
    {
        string id = "pressure_fighter_" + fighterGateIndex.ToString(CultureInfo.InvariantCulture);
        // Raised before the gate is placed, which is why PlaceGate gets the index minus one: the
        // reported number must match the one in the id.
        fighterGateIndex++;
        float value = pacing.IsDeadCity ? PressureRules.DeadCityFighterGateValue(elapsed) : 1f;
        GateDefinition definition = CreateGate(id, GateRewardType.AddFighters, value, 0f, Vector2.One, FighterGateColor, null, false, false, null);
        int lane = SelectBonusLane(2);
        // Zero or a negative distance means "use the configured one".
        float position = PlayerZ + (aheadDistance > 0f ? aheadDistance : pacing.FighterGateAheadDistance);
        PlaceGate(PressureEncounterEventKind.FighterGate, definition, lane, position, fighterGateIndex - 1);
    }

    /// <summary>The configured weapon with the smallest tier not below the next one; none when the tiers ran out.</summary>
    private WeaponDefinition? SpawnWeaponGate()
    {
        WeaponDefinition? weapon = FindWeaponByTier(config!.Weapons, nextWeaponTier);
        if (weapon is null)
        {
            return null;
        }

        // Continues from the tier found, not the tier asked for, so gaps are skipped: asking for 3
        // and finding 5 makes the next search start at 6.
        nextWeaponTier = weapon.UnlockTier + 1;
        string id = "pressure_weapon_" + weapon.UnlockTier.ToString(CultureInfo.InvariantCulture);
        GateDefinition definition = CreateGate(id, GateRewardType.Weapon, 0f, BonusDifficulty, Vector2.Zero, WeaponGateColor, weapon, true, true, null);
        int lane = SelectBonusLane(0);
        float ahead = pacing.WeaponGateAheadDistance;
        if (weapon.HasId(ShotgunWeaponId))
        {
            // Added before the position is reserved, so the minimum spacing still holds for the
            // shifted gate.
            ahead += pacing.ShotgunGateAheadDistanceOffset;
        }

        PlaceGate(PressureEncounterEventKind.WeaponGate, definition, lane, ReserveLeftGatePosition(PlayerZ + ahead), weapon.UnlockTier);
        return weapon;
    }

    /// <summary>
    /// Needs no sorted list and skips empty entries. For tiers 1, 4, 2, asking for 2 returns 2,
    /// asking for 3 returns 4 and asking for 5 returns null. Among equal tiers the first in the
    /// list wins.
    /// </summary>
    internal static WeaponDefinition? FindWeaponByTier(IReadOnlyList<WeaponDefinition?>? weapons, int tier)
    {
        WeaponDefinition? best = null;
        if (weapons is null)
        {
            return null;
        }

        for (int i = 0; i < weapons.Count; i++)
        {
            WeaponDefinition? weapon = weapons[i];
            if (weapon is not null && weapon.UnlockTier >= tier && (best is null || weapon.UnlockTier < best.UnlockTier))
            {
                best = weapon;
            }
        }

        return best;
    }

    /// <summary>
    /// Besides returning the delay, this updates the shotgun state, so call it once for each spawn
    /// attempt.
    /// </summary>
    private float CalculateNextWeaponGateDelay(WeaponDefinition? spawnedWeapon)
    {
        float f = FrequencyFactor;
        if (spawnedWeapon is not null && spawnedWeapon.HasId(ShotgunWeaponId))
        {
            weaponGatesAfterShotgun = 0;
            shotgunGateSpawned = true;
            return pacing.ShotgunWeaponGateDelay * f;
        }

        if (spawnedWeapon is not null && shotgunGateSpawned)
        {
            weaponGatesAfterShotgun++;
            // After the shotgun each further weapon gate waits 60 longer than the one before: a
            // base delay of 90 gives 150, then 210, each times the frequency factor.
            return (pacing.ShotgunWeaponGateDelay + 60f * weaponGatesAfterShotgun) * f;
        }

        // Used before the shotgun has appeared, and also whenever no weapon was left to spawn.
        return pacing.WeaponGateInterval * f;
    }

    private void SpawnResourceGate()
    {
        float r = Fraction();
        GateRewardType type;
        if (pacing.IsDeadCity)
        {
            // The bounds are cumulative: on a draw from 0 to 1, steel takes the first 0.25, wood
            // the next 0.35 and gold the remaining 0.4.
            type = r < 0.25f ? GateRewardType.Steel : r < 0.6f ? GateRewardType.Wood : GateRewardType.Gold;
        }
        else
        {
            // Steel is not offered here; outside the dead city the choice is only wood or gold.
            type = r < WoodResourceGateChance ? GateRewardType.Wood : GateRewardType.Gold;
        }

        // The tier sets the range the amount is drawn from and is also the number reported to the
        // observer.
        int tier = PressureRules.ResourceTier(completedBossCount, game!.RunDistance);
        int amount = RollResourceRewardAmount(tier);
        string id = "pressure_resource_" + resourceIndex.ToString(CultureInfo.InvariantCulture);
        resourceIndex++;
        Color color = type switch
        {
            GateRewardType.Steel => SteelGateColor,
            GateRewardType.Gold => GoldGateColor,
            _ => WoodGateColor,
        };
        GateDefinition definition = CreateGate(id, type, amount, BonusDifficulty, Vector2.Zero, color, null, false, false, null);
        int lane = SelectBonusLane(0);
        PlaceGate(PressureEncounterEventKind.ResourceGate, definition, lane, ReserveLeftGatePosition(PlayerZ + pacing.ResourceGateAheadDistance), tier);
    }

    private int RollResourceRewardAmount(int tier)
    {
        PressureRules.ResourceAmountRange(tier, out int minimum, out int maximum);
        return DrawInclusive(minimum, maximum);
    }

    private float CalculateNextResourceGateSpacing()
    {
        float min = pacing.ResourceGateSpacingRandomMin;
        float max = pacing.ResourceGateSpacingRandomMax;
        // The clamped fraction keeps the random factor between the two bounds: 0.8 and 1.2 with a
        // fraction of 0.25 give 0.9, which the spacing and both multipliers then scale.
        return (min + (max - min) * ClampedFraction())
            * pacing.ResourceGateSpacing
            * pacing.ResourceGateFrequencyMultiplier
            * PlayerProgression.ResourceGateSpacingMultiplier;
    }

    private void SpawnMetaRewardGate(MetaRewardOffer offer)
    {
        // An id the catalog doesn't know leaves before a position is reserved, so it doesn't push
        // later gates back.
        if (MetaProgressionCatalog.Find(offer.ContentId) is null)
        {
            return;
        }

        string id = "pressure_meta_" + offer.ContentId + "_" + completedBossCount.ToString(CultureInfo.InvariantCulture);
        GateRewardType type = MetaGateType(offer.Kind);
        // Rounded up to whole hit points: a multiplier of 1.5 at difficulty 5 gives 8.
        float health = MathF.Ceiling(offer.DurabilityMultiplier * BonusDifficulty);
        GateDefinition definition = CreateGate(id, type, 1f, health, Vector2.Zero, MetaGateColor(offer.Kind), null, false, false, offer.ContentId);
        int lane = SelectBonusLane(1);
        // The extra distance puts the wanted place beyond that of a resource gate spawned at the
        // same moment; the reservation may move it further still.
        float position = ReserveLeftGatePosition(PlayerZ + pacing.ResourceGateAheadDistance + MetaGateExtraAhead);
        PlaceGate(PressureEncounterEventKind.MetaGate, definition, lane, position, completedBossCount);
    }

    /// <summary>
    /// A kind without its own case becomes a weapon blueprint. MetaGateColor falls back for the
    /// same kinds, so a new kind needs a case in both.
    /// </summary>
    internal static GateRewardType MetaGateType(MetaContentKind kind) => kind switch
    {
        MetaContentKind.TrainingProgram => GateRewardType.TrainingProgram,
        MetaContentKind.SurvivorDossier => GateRewardType.SurvivorDossier,
        MetaContentKind.LogisticsModule => GateRewardType.LogisticsPlan,
        MetaContentKind.RadioSignal => GateRewardType.RadioSignal,
        _ => GateRewardType.WeaponBlueprint,
    };

    internal static Color MetaGateColor(MetaContentKind kind) => kind switch
    {
        MetaContentKind.TrainingProgram => new Color(0.18f, 0.78f, 1f, 0.28f),
        MetaContentKind.SurvivorDossier => new Color(0.18f, 1f, 0.54f, 0.28f),
        MetaContentKind.LogisticsModule => new Color(1f, 0.42f, 0.12f, 0.28f),
        MetaContentKind.RadioSignal => new Color(0.58f, 0.36f, 1f, 0.28f),
        _ => new Color(1f, 0.62f, 0.08f, 0.3f),
    };

    private GateDefinition CreateGate(string id, GateRewardType type, float value, float health, Vector2 startingRange, Color color, WeaponDefinition? weapon, bool appliesPerFighter, bool remainsAfterCollection, string? rewardId)
    {
        var definition = new GateDefinition { Name = id };
        // A fighter gate comes in with zero health and a starting range of one; the other callers
        // pass a range of zero. Only weapon gates carry a weapon, and only meta gates a reward id.
        definition.ApplyDefaults(id, type, value, health, startingRange, color, weapon, appliesPerFighter, remainsAfterCollection, gateTemplate, rewardId);
        // Reads the lane spacing from config, so the director must be configured before any gate
        // is created.
        definition.ApplyRuntimeLayout(config!.Road.laneSpacing, RuntimeGateIconScale);
        return definition;
    }

    /// <summary>Places the gate; <paramref name="number"/> goes to the observer (weapon tier, resource tier, gate number).</summary>
    private void PlaceGate(PressureEncounterEventKind kind, GateDefinition definition, int lane, float position, int number)
    {
        // Without a living gate controller nothing is spawned, yet the report below still goes
        // out, with hit points and reward read back from the definition.
        if (gates.IsAlive())
        {
            gates!.SpawnRuntimeGate(definition, lane, position);
        }

        Report(kind, position, lane, 0, definition.HitPoints, 0f, number, false, definition.RewardType, definition.RewardValue, definition.GateId);
    }

    /// <summary>The given lane on the highway; any lane in the dead city.</summary>
    private int SelectBonusLane(int evacuationLane) => pacing.IsDeadCity ? DrawInclusive(0, 2) : evacuationLane;

    /// <summary>Weapon, resource and meta gates keep their distance from one another.</summary>
    private float ReserveLeftGatePosition(float wanted)
    {
        float spacing = completedBossCount >= 2 ? LeftGateSpacingAfterSecondBoss : LeftGateSpacing;
        // With the last gate at 100 and a spacing of 9, a wanted 104 becomes 109, while 120 stays.
        // Each call moves the mark, so reserve once for each gate and only when it will be placed.
        float position = MathF.Max(wanted, lastLeftGatePosition + spacing);
        lastLeftGatePosition = position;
        return position;
    }
}
