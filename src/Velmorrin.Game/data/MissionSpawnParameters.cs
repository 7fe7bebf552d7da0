using System.Numerics;
using System.Text.Json.Serialization;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

/// <summary>
/// Everything about one node or rule item beyond its place: monster fields serve enemies and
/// bosses, gate fields bonuses, the stop fields stop zones.
/// </summary>
public sealed class MissionSpawnParameters
{
    public int enemyVariantIndex = -1;
    public float health = 1f;
    public float speed = 1f;
    public float visualScale = 0.45f;
    public float acceleration = 7.5f;
    public float turnSpeedDegrees = 420f;
    public float contactRange = 1.05f;
    public float attackCooldownMin = 0.55f;
    public float attackCooldownMax = 0.85f;
    public float acquisitionDistance = 17f;
    public float distantSpeedMultiplier = 0.7f;
    public float bossCruiseSpeedMultiplier = 0.4f;
    public float bossRushDistance = 2f;
    public bool showHealthBar = true;
    public bool approachPlayer = true;
    public bool miniBoss;
    public GateRewardType rewardType = GateRewardType.AddFighters;
    public float rewardValue = 1f;
    public Vector2 startingValueRange = new(1f, 1f);
    public string weaponId = string.Empty;
    // An asset reference: published missions name weapons by weaponId instead.
    [JsonIgnore]
    public WeaponDefinition? weaponReward;
    public string specialRewardId = string.Empty;
    public bool appliesPerFighter;
    public bool remainsAfterCollection;
    public float breakHitPoints = 3f;
    public float valuePerProjectile = 1f;
    public bool fixedRewardValue;
    public float pickupHalfWidth = 1.35f;
    public float pickupHalfDepth = 0.82f;
    public float visualWidth;
    public float iconScale = 1f;
    public Color lockedColor = new(0.1f, 0.82f, 1f, 0.3f);
    public Color unlockedColor = new(0.2f, 1f, 0.5f, 0.16f);
    public bool blocksSquadUntilBroken;
    public float haltDistanceBeforeBonus = 6f;
    public bool useConfiguredBreakHitPoints;
    public string tutorialTitle = string.Empty;
    public string tutorialText = string.Empty;
    public float stopDuration = 5f;
    public float stopZoneLength = 2f;

    /// <summary>A new record with every field copied; the weapon and the texts are shared.</summary>
    public MissionSpawnParameters Copy() => (MissionSpawnParameters)MemberwiseClone();
}
