using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Characters;

namespace Velmorrin.Game.Presentation.Catalog;

/// <summary>
/// The run world's authored look: road, curb, lane-marker and projectile templates, the health-bar
/// template, fighter and monster models, the fighters' death clip and the roadside dressing.
/// Loaded as a resource and never changed afterwards; absent lists read as empty.
/// </summary>
public sealed class PrototypeVisualCatalog
{
    private SceneObject? roadSegmentPrefab;
    private SceneObject? curbSegmentPrefab;
    private SceneObject? laneMarkerPrefab;
    private SceneObject? projectilePrefab;
    private WorldHealthBar? enemyHealthBarPrefab;
    private SceneObject? openGateMarkerPrefab;
    private SceneObject? multiplyRewardIconPrefab;
    private List<UnitModelVariant>? playerUnitVariants = new();
    private List<UnitModelVariant>? enemyUnitVariants = new();
    private AnimationClip? fighterDeathClip;
    private List<SceneObject>? roadModulePrefabs = new();
    private Texture2D? roadSurfaceTexture;
    private List<SceneObject>? roadsidePropPrefabs = new();
    private float roadsidePropSpacing = 13f;
    private float roadsidePropDensity = 0.72f;
    private float segmentLength = 12f;

    public SceneObject? RoadSegmentPrefab { get => roadSegmentPrefab; init => roadSegmentPrefab = value; }

    public SceneObject? CurbSegmentPrefab { get => curbSegmentPrefab; init => curbSegmentPrefab = value; }

    public SceneObject? LaneMarkerPrefab { get => laneMarkerPrefab; init => laneMarkerPrefab = value; }

    public SceneObject? ProjectilePrefab { get => projectilePrefab; init => projectilePrefab = value; }

    /// <summary>The bar component on its template object; clone its owner.</summary>
    public WorldHealthBar? EnemyHealthBarPrefab { get => enemyHealthBarPrefab; init => enemyHealthBarPrefab = value; }

    public SceneObject? OpenGateMarkerPrefab { get => openGateMarkerPrefab; init => openGateMarkerPrefab = value; }

    public SceneObject? MultiplyRewardIconPrefab { get => multiplyRewardIconPrefab; init => multiplyRewardIconPrefab = value; }

    public AnimationClip? FighterDeathClip { get => fighterDeathClip; init => fighterDeathClip = value; }

    public Texture2D? RoadSurfaceTexture { get => roadSurfaceTexture; init => roadSurfaceTexture = value; }

    public IReadOnlyList<SceneObject>? RoadsidePropPrefabs { get => roadsidePropPrefabs; init => roadsidePropPrefabs = Copy(value); }

    /// <summary>The model lists as authored (null when absent); runs read them through the picks below.</summary>
    public IReadOnlyList<UnitModelVariant>? PlayerUnitVariants { get => playerUnitVariants; init => playerUnitVariants = Copy(value); }

    public IReadOnlyList<UnitModelVariant>? EnemyUnitVariants { get => enemyUnitVariants; init => enemyUnitVariants = Copy(value); }

    public IReadOnlyList<SceneObject>? RoadModulePrefabs { get => roadModulePrefabs; init => roadModulePrefabs = Copy(value); }

    public float SegmentLength { get => Math.Max(2f, segmentLength); init => segmentLength = value; }

    public float RoadsidePropSpacing { get => Math.Max(4f, roadsidePropSpacing); init => roadsidePropSpacing = value; }

    public float RoadsidePropDensity
    {
        get => float.IsNaN(roadsidePropDensity) ? 0f : Math.Clamp(roadsidePropDensity, 0f, 1f);
        init => roadsidePropDensity = value;
    }

    public bool HasRoadModulePrefabs => roadModulePrefabs is { Count: > 0 };

    public int EnemyUnitVariantCount => enemyUnitVariants?.Count ?? 0;

    public int PlayerUnitVariantCount => playerUnitVariants?.Count ?? 0;

    /// <summary>Equal seeds always give the same model; the sign bit is dropped so negative seeds pick too.</summary>
    public UnitModelVariant? GetPlayerUnitVariant(int appearanceSeed) => PickBySeed(playerUnitVariants, appearanceSeed);

    public UnitModelVariant? GetEnemyUnitVariant(int appearanceSeed) => PickBySeed(enemyUnitVariants, appearanceSeed);

    public UnitModelVariant? GetPlayerUnitVariantAt(int index)
    {
        if (playerUnitVariants is not { Count: > 0 } list || index < 0)
        {
            return null;
        }

        return list[Math.Min(index, list.Count - 1)];
    }

    /// <summary>Unlike the fighter pick, a negative index gives the first entry.</summary>
    public UnitModelVariant? GetEnemyUnitVariantAt(int index)
    {
        if (enemyUnitVariants is not { Count: > 0 } list)
        {
            return null;
        }

        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>Consecutive segments step 17 modules on, starting at module 5 for segment 0.</summary>
    public SceneObject? GetRoadModulePrefab(int segmentIndex)
    {
        if (roadModulePrefabs is not { Count: > 0 } modules)
        {
            return roadSegmentPrefab;
        }

        // Wrapping 32-bit arithmetic, and an absolute value that cannot overflow on int.MinValue.
        int k = unchecked((segmentIndex * 17) + 5);
        long magnitude = Math.Abs((long)k);
        return modules[(int)(magnitude % modules.Count)];
    }

    private static List<T>? Copy<T>(IEnumerable<T>? items) => items is null ? null : new List<T>(items);

    private static UnitModelVariant? PickBySeed(List<UnitModelVariant>? variants, int appearanceSeed)
    {
        if (variants is not { Count: > 0 })
        {
            return null;
        }

        return variants[(appearanceSeed & 0x7fffffff) % variants.Count];
    }
}
