/*
 * Holds the default monster tuning as plain mutable fields, with no range checks. The pressure
 * profiles overwrite some of these fields and multiply others in place, so a changed default
 * carries through to those scenes only where the profile multiplies. Clone gives a configuration
 * its own set to edit.
 */
namespace Velmorrin.Game.Data;

/// <summary>
/// Monster placement, schedule and behaviour. Each run kind reads its own subset; a few fields
/// (columns, sideways spacing, row shift, sideways jitter, approach offsets) travel with the
/// configuration although no run component reads them.
/// </summary>
public sealed class EnemySettings
{
    public int maxColumns = 5;
    public float spacingX = 1.55f;
    public float spacingZ = 1.5f;
    public float rowShift = 0.32f;
    public float jitterX = 0.26f;
    public float jitterZ = 0.38f;
    public float spawnHalfWidth = 4.35f;
    /// <summary>
    /// The shared expedition pacing sets this to 0, so the default does not matter there.
    /// </summary>
    public float facingJitterDegrees = 9f;
    public float approachOffsetMultiplier = 0.42f;
    public float maximumApproachOffset = 1.75f;
    /// <summary>
    /// Halved by the shared expedition pacing: 0.9 becomes 0.45.
    /// </summary>
    public float modelScale = 0.9f;
    public float spawnAheadDistance = 68f;
    public float targetAcquisitionDistance = 17f;
    /// <summary>
    /// Replaced, not scaled, by the profiles: 140 for expeditions, then 120 in the dead city.
    /// </summary>
    public int maxActiveEnemies = 40;
    public float firstEncounterPosition = 24f;
    public float endEncounterPadding = 20f;
    public float encounterSpacingMin = 15f;
    public float encounterSpacingMax = 23f;
    public float lateEncounterSpacingMin = 8.5f;
    public float lateEncounterSpacingMax = 12.5f;
    public float oneHitSpacingMultiplier = 0.85f;
    public float densityRampStartProgress = 0.12f;
    public float densityRampEndProgress = 0.65f;
    public int regularEnemyCountStart = 1;
    public int regularEnemyCountEnd = 5;
    public float firstGroupPosition = 75f;
    public int minimumGroupSize = 2;
    public float rareWaveStartProgress = 0.25f;
    public int rareWaveIntervalMin = 9;
    public int rareWaveIntervalMax = 12;
    public float rareWaveProfileCountMultiplier = 0.3f;
    public float wavePositionJitter = 4.5f;
    public float countVarianceFraction = 0.12f;
    public float healthVarianceFraction = 0.08f;
    public float speedVarianceFraction = 0.06f;
    /// <summary>
    /// Expedition pacing multiplies this by 0.625, giving 2.0625 from the default.
    /// </summary>
    public float movementSpeedMultiplier = 3.3f;
    public float heavyEnemySpeedMultiplier = 0.6f;
    public float distantEnemySpeedMultiplier = 0.7f;
    public float bossCruiseSpeedMultiplier = 0.4f;
    public float bossRushRangeFraction = 0.1f;
    public float acceleration = 7.5f;
    public float turnSpeedDegrees = 420f;
    public float contactRange = 1.05f;
    public float attackCooldownMin = 0.55f;
    public float attackCooldownMax = 0.85f;

    /// <summary>
    /// A memberwise copy is fully independent here because the fields are all numbers; a reference
    /// field added later would be shared between copies.
    /// </summary>
    public EnemySettings Clone() => (EnemySettings)MemberwiseClone();
}
