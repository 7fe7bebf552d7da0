/*
 * Holds the timings and distances that tell the two endless scenes apart. There are two ready
 * instances, and the director picks one through For when it is configured, then reads it for the
 * rest of the run. The setters are private, so the shared instances cannot be altered from
 * outside. Intervals and delays are seconds on the director's clock; spacings and distances are
 * lengths along the track.
 */
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run.Endless;

/// <summary>
/// The pacing of one endless scene: the evacuation highway's, or the dead city's faster and
/// closer one. The values come from the two pressure profiles; the dead city has no opening
/// line of monsters and no opening fighter gates.
/// </summary>
public sealed class PressurePacing
{
    /// <summary>
    /// IsDeadCity is not set and so stays false, which is what lets the director release the
    /// opening line, the line after each boss and the opening fighter gates.
    /// </summary>
    public static readonly PressurePacing Evacuation = new()
    {
        FighterGateInterval = EvacuationPressureProfile.FighterGateInterval,
        FighterGatePauseDuration = EvacuationPressureProfile.FighterGatePauseDuration,
        WeaponGateInterval = EvacuationPressureProfile.WeaponGateInterval,
        FirstWeaponGateDelay = EvacuationPressureProfile.FirstWeaponGateDelay,
        ShotgunWeaponGateDelay = 108f,
        BossIntervalMin = EvacuationPressureProfile.BossIntervalMin,
        BossIntervalMax = EvacuationPressureProfile.BossIntervalMax,
        ResourceGateSpacing = EvacuationPressureProfile.ResourceGateSpacing,
        ResourceGateFrequencyMultiplier = 0.25f,
        ResourceGateSpacingRandomMin = 0.5f,
        ResourceGateSpacingRandomMax = 1.5f,
        FirstResourceGateDistance = EvacuationPressureProfile.FirstResourceGateDistance,
        FighterGateAheadDistance = EvacuationPressureProfile.FighterGateAheadDistance,
        WeaponGateAheadDistance = EvacuationPressureProfile.WeaponGateAheadDistance,
        ShotgunGateAheadDistanceOffset = EvacuationPressureProfile.ShotgunGateAheadDistanceOffset,
        ResourceGateAheadDistance = EvacuationPressureProfile.ResourceGateAheadDistance,
        EnemySpawnAheadDistance = EvacuationPressureProfile.EnemySpawnAheadDistance,
        InitialEnemySpawnAheadDistance = EvacuationPressureProfile.InitialEnemySpawnAheadDistance,
        InitialEnemyGroupCount = EvacuationPressureProfile.InitialEnemyGroupCount,
        InitialFighterGateCount = EvacuationPressureProfile.InitialFighterGateCount,
        InitialFighterGateFirstAheadDistance = EvacuationPressureProfile.InitialFighterGateFirstAheadDistance,
        InitialFighterGateSpacing = EvacuationPressureProfile.InitialFighterGateSpacing,
    };

    /// <summary>
    /// The first distance and spacing of the opening fighter gates are left at 0, which does no
    /// harm while their count is 0 and the director skips them here.
    /// </summary>
    public static readonly PressurePacing DeadCity = new()
    {
        FighterGateInterval = DeadCityPressureProfile.FighterGateInterval,
        FighterGatePauseDuration = DeadCityPressureProfile.FighterGatePauseDuration,
        WeaponGateInterval = DeadCityPressureProfile.WeaponGateInterval,
        FirstWeaponGateDelay = DeadCityPressureProfile.FirstWeaponGateDelay,
        ShotgunWeaponGateDelay = 68f,
        BossIntervalMin = DeadCityPressureProfile.BossIntervalMin,
        BossIntervalMax = DeadCityPressureProfile.BossIntervalMax,
        ResourceGateSpacing = DeadCityPressureProfile.ResourceGateSpacing,
        ResourceGateFrequencyMultiplier = 0.3f,
        ResourceGateSpacingRandomMin = 0.72f,
        ResourceGateSpacingRandomMax = 1.28f,
        FirstResourceGateDistance = DeadCityPressureProfile.FirstResourceGateDistance,
        FighterGateAheadDistance = DeadCityPressureProfile.FighterGateAheadDistance,
        WeaponGateAheadDistance = DeadCityPressureProfile.WeaponGateAheadDistance,
        ShotgunGateAheadDistanceOffset = 0f,
        ResourceGateAheadDistance = DeadCityPressureProfile.ResourceGateAheadDistance,
        EnemySpawnAheadDistance = DeadCityPressureProfile.EnemySpawnAheadDistance,
        InitialEnemySpawnAheadDistance = DeadCityPressureProfile.EnemySpawnAheadDistance,
        InitialEnemyGroupCount = 0,
        InitialFighterGateCount = 0,
        IsDeadCity = true,
    };

    /// <summary>
    /// More than a label: the director branches on it and hands it to the group size rules. It is
    /// also what keeps the monster line away, because a group count of 0 alone would be raised to
    /// 1.
    /// </summary>
    public bool IsDeadCity { get; private init; }

    /// <summary>
    /// Shortened to two thirds once two bosses are beaten.
    /// </summary>
    public float FighterGateInterval { get; private init; }

    /// <summary>
    /// Added to one normal interval after each run of 4 to 7 gates; it does not replace it.
    /// </summary>
    public float FighterGatePauseDuration { get; private init; }

    public float WeaponGateInterval { get; private init; }

    /// <summary>
    /// Measured from the start of the run and used as the first deadline unchanged, with no random
    /// part.
    /// </summary>
    public float FirstWeaponGateDelay { get; private init; }

    /// <summary>The wait after the shotgun's gate; every later weapon adds a minute to it.</summary>
    public float ShotgunWeaponGateDelay { get; private init; }

    /// <summary>
    /// Lower limit of the random wait for a boss. The progression multiplier is applied after the
    /// roll, so the final wait can lie outside the two limits.
    /// </summary>
    public float BossIntervalMin { get; private init; }

    public float BossIntervalMax { get; private init; }

    public float ResourceGateSpacing { get; private init; }

    public float ResourceGateFrequencyMultiplier { get; private init; }

    public float ResourceGateSpacingRandomMin { get; private init; }

    public float ResourceGateSpacingRandomMax { get; private init; }

    /// <summary>
    /// Varied by up to 15 percent either way when the run is configured.
    /// </summary>
    public float FirstResourceGateDistance { get; private init; }

    public float FighterGateAheadDistance { get; private init; }

    public float WeaponGateAheadDistance { get; private init; }

    public float ShotgunGateAheadDistanceOffset { get; private init; }

    public float ResourceGateAheadDistance { get; private init; }

    /// <summary>
    /// Serves three ends: the usual group distance, the far end of an opening line, and the least
    /// distance for a group sent behind a boss.
    /// </summary>
    public float EnemySpawnAheadDistance { get; private init; }

    /// <summary>
    /// Near end of an opening line, and the place of its only group when the count is 1.
    /// </summary>
    public float InitialEnemySpawnAheadDistance { get; private init; }

    public int InitialEnemyGroupCount { get; private init; }

    public int InitialFighterGateCount { get; private init; }

    public float InitialFighterGateFirstAheadDistance { get; private init; }

    /// <summary>
    /// Gate i stands at the first distance plus i times this, with i starting at 0.
    /// </summary>
    public float InitialFighterGateSpacing { get; private init; }

    /// <summary>
    /// Returns a shared instance, not a copy.
    /// </summary>
    public static PressurePacing For(bool deadCity) => deadCity ? DeadCity : Evacuation;
}
