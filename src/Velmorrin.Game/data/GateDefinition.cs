using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Data;

/// <summary>
/// One kind of bonus gate. An "evolving number" gate (fighters to add, not fixed) starts from a
/// random value in its starting range and grows as the squad shoots it.
/// </summary>
public sealed class GateDefinition
{
    public const float DefaultPickupHalfWidth = 1.35f;
    public const float DefaultPickupHalfDepth = 0.82f;

    public string gateId = "add_fighters";
    public GateRewardType rewardType = GateRewardType.AddFighters;
    public float rewardValue = 1f;
    public WeaponDefinition? weaponReward;
    public string? rewardId;
    public bool appliesPerFighter;
    public bool remainsAfterCollection;
    public bool forceWeaponReplacement;
    public float hitPoints = 3f;
    public Vector2 startingValueRange = Vector2.Zero;
    public float valuePerProjectile = 1f;
    public bool fixedRewardValue;
    public float pickupHalfWidth = DefaultPickupHalfWidth;
    public float pickupHalfDepth = DefaultPickupHalfDepth;
    public float runtimeVisualWidth;
    public float iconScaleMultiplier = 1f;
    public Color hologramColor = new(0.1f, 1f, 0.42f, 0.3f);
    public BonusGateView? visualPrefab;

    public string Name { get; set; } = "Gate";

    public string GateId => gateId;

    public GateRewardType RewardType => rewardType;

    /// <summary>Fighters added, multiplier, resource amount or item count.</summary>
    public float RewardValue => rewardValue;

    public WeaponDefinition? WeaponReward => weaponReward;

    /// <summary>Meta-content or store-product id of a meta or store reward; empty when none.</summary>
    public string RewardId => rewardId ?? string.Empty;

    public bool AppliesPerFighter => appliesPerFighter;

    public bool RemainsAfterCollection => remainsAfterCollection;

    public bool ForceWeaponReplacement => forceWeaponReplacement;

    /// <summary>Hits needed to open the gate.</summary>
    public float HitPoints => hitPoints;

    public Vector2 StartingValueRange => startingValueRange;

    public float ValuePerProjectile => valuePerProjectile;

    public float PickupHalfWidth => pickupHalfWidth;

    public float PickupHalfDepth => pickupHalfDepth;

    /// <summary>Width of the gate visual; 0 keeps the template's own.</summary>
    public float RuntimeVisualWidth => runtimeVisualWidth;

    public float IconScaleMultiplier => iconScaleMultiplier <= 0f ? 1f : iconScaleMultiplier;

    public Color HologramColor => hologramColor;

    public BonusGateView? VisualPrefab => visualPrefab;

    public bool IsEvolvingNumber => rewardType == GateRewardType.AddFighters && !fixedRewardValue;

    public bool IsResource => rewardType is GateRewardType.Wood or GateRewardType.Steel or GateRewardType.Gold;

    public bool IsMetaReward => rewardType is >= GateRewardType.WeaponBlueprint and <= GateRewardType.RadioSignal;

    public bool IsStoreConsumable => rewardType == GateRewardType.StoreConsumable;

    public MetaContentKind MetaContentKind => rewardType switch
    {
        GateRewardType.TrainingProgram => MetaContentKind.TrainingProgram,
        GateRewardType.SurvivorDossier => MetaContentKind.SurvivorDossier,
        GateRewardType.LogisticsPlan => MetaContentKind.LogisticsModule,
        GateRewardType.RadioSignal => MetaContentKind.RadioSignal,
        _ => MetaContentKind.WeaponBlueprint,
    };

    /// <summary>Sets the gate's identity and reward and resets its layout and number behaviour.</summary>
    public void ApplyDefaults(
        string id,
        GateRewardType type,
        float value,
        float health,
        Vector2 startingRange,
        Color color,
        WeaponDefinition? weapon,
        bool perFighter,
        bool remains,
        BonusGateView? template,
        string? metaRewardId = null,
        bool forcedReplacement = false)
    {
        gateId = id;
        rewardType = type;
        rewardValue = value;
        weaponReward = weapon;
        startingValueRange = startingRange;
        hologramColor = color;
        hitPoints = MathF.Max(0f, health);
        rewardId = metaRewardId ?? string.Empty;
        visualPrefab = template;
        appliesPerFighter = perFighter;
        remainsAfterCollection = remains;
        forceWeaponReplacement = forcedReplacement;
        fixedRewardValue = false;
        valuePerProjectile = 1f;
        pickupHalfWidth = DefaultPickupHalfWidth;
        pickupHalfDepth = DefaultPickupHalfDepth;
        runtimeVisualWidth = 0f;
        iconScaleMultiplier = 1f;
    }

    public void ApplyRuntimeLayout(float fullWidth, float iconScale)
    {
        runtimeVisualWidth = MathF.Max(0f, fullWidth);
        iconScaleMultiplier = MathF.Max(0.1f, iconScale);
        pickupHalfWidth = MathF.Max(0.1f, runtimeVisualWidth * 0.5f);
    }

    public void ApplyRuntimeUnlockSettings(float projectileValue, float halfWidth, float halfDepth)
    {
        valuePerProjectile = MathF.Max(0.01f, projectileValue);
        pickupHalfWidth = MathF.Max(0.1f, halfWidth);
        pickupHalfDepth = MathF.Max(0.1f, halfDepth);
    }

    public void ApplyRuntimeNumberBehavior(bool isFixedReward) => fixedRewardValue = isFixedReward;

    /// <summary>
    /// The number a new gate starts with: its reward value, or for an evolving number a whole
    /// number drawn from the starting range and never above the reward value.
    /// </summary>
    public float RollStartingValue()
    {
        if (!IsEvolvingNumber)
        {
            return rewardValue;
        }

        int lo = MathX.CeilToInt(MathF.Min(startingValueRange.X, startingValueRange.Y));
        int hi = MathX.FloorToInt(MathF.Max(startingValueRange.X, startingValueRange.Y));
        int drawn = hi >= lo && hi < int.MaxValue ? Rng.Range(lo, hi + 1) : lo;
        return MathF.Min(drawn, rewardValue);
    }

    /// <summary>A new gate with the same values (the weapon and template stay shared).</summary>
    public GateDefinition Clone() => (GateDefinition)MemberwiseClone();

    public override string ToString() => Name;
}
