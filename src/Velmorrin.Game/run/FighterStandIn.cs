using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// The fighter's body on the squad's side: its weapon, combat multipliers, one-hit armour, the
/// animation states the squad hands down, and the catalog figure it shows. Its members carry the
/// names of the character visual's, so the squad talks to both the same way.
/// </summary>
public sealed class FighterStandIn : Component, IFighterGun
{
    // A lost fighter tips over for this long before it is removed.
    private const float DeathDuration = 0.6f;

    private Transform? model;
    private bool armorChargeAvailable;
    private bool deathStarted;
    private float deathStartTime;
    private Quaternion restRotation = Quaternion.Identity;
    private float nextShotTime;

    public WeaponDefinition? CurrentWeapon { get; private set; }

    public float FighterDamageMultiplier { get; private set; } = 1f;

    public float FighterFireRateMultiplier { get; private set; } = 1f;

    public float FighterGateDamageMultiplier { get; private set; } = 1f;

    public bool HasArmorCharge => armorChargeAvailable;

    public bool IsAnimationPaused { get; private set; }

    public bool IsLocomotionMoving { get; private set; } = true;

    public bool IsCombatAnimationFrozen { get; private set; }

    public bool IsDeathPresentationStarted => deathStarted;

    /// <summary>Without a held gun model shots leave from chest height just ahead of the fighter.</summary>
    public Vector3 MuzzlePosition => Transform.Position + new Vector3(0f, 0.9f, 0.45f);

    /// <summary>How many times the held weapon actually changed; re-applying the same one is free.</summary>
    public int WeaponChanges { get; private set; }

    public void Configure(
        WeaponDefinition? weapon,
        int appearanceSeed,
        float configuredModelScale,
        float configuredAnimationSpeed,
        PrototypeVisualCatalog? visualAssets,
        UnitModelVariant? forcedVariant,
        float damageMultiplier,
        float fireRateMultiplier,
        float gateDamageMultiplier,
        bool hasArmorCharge)
    {
        CurrentWeapon = weapon;
        FighterDamageMultiplier = MathF.Max(0.1f, damageMultiplier);
        FighterFireRateMultiplier = MathF.Max(0.1f, fireRateMultiplier);
        FighterGateDamageMultiplier = MathF.Max(0.1f, gateDamageMultiplier);
        armorChargeAvailable = hasArmorCharge;
        UnitModelVariant? variant = forcedVariant ?? visualAssets?.GetPlayerUnitVariant(appearanceSeed);
        ShowFigure(variant, configuredModelScale);
    }

    public void SetWeapon(WeaponDefinition? weapon)
    {
        if (ReferenceEquals(weapon, CurrentWeapon))
        {
            return;
        }

        CurrentWeapon = weapon;
        WeaponChanges++;
    }

    /// <summary>This fighter's own cadence: a shot every interval divided by the weapon's, the run's and its own rate.</summary>
    public bool TryBeginShot(float baseFireRate, float baseShotInterval)
    {
        float now = Engine.Timing.Clock.GameTime;
        if (now < nextShotTime)
        {
            return false;
        }

        float weaponRate = CurrentWeapon?.FireRateMultiplier ?? 1f;
        nextShotTime = now + (MathF.Max(0.01f, baseShotInterval) / MathF.Max(0.1f, weaponRate * baseFireRate * FighterFireRateMultiplier));
        return true;
    }

    public void PlayFire()
    {
    }

    /// <summary>True once while the armour charge lasts; the charge is spent.</summary>
    public bool TryAbsorbContactHit()
    {
        if (!armorChargeAvailable || deathStarted)
        {
            return false;
        }

        armorChargeAvailable = false;
        return true;
    }

    /// <summary>Starts the fall and removes the fighter when it ends; 0 when it had already begun.</summary>
    public float BeginDeathPresentation()
    {
        if (deathStarted)
        {
            return 0f;
        }

        deathStarted = true;
        deathStartTime = Engine.Timing.Clock.GameTime;
        SceneObject.Destroy(Owner, DeathDuration);
        return DeathDuration;
    }

    public void SetAnimationPaused(bool paused) => IsAnimationPaused = paused;

    public void SetLocomotionMoving(bool moving) => IsLocomotionMoving = moving;

    public void SetCombatAnimationFrozen(bool frozen) => IsCombatAnimationFrozen = frozen;

    protected override void OnFrame()
    {
        if (!deathStarted || !model.IsAlive())
        {
            return;
        }

        // Tips backwards over the presentation, on the game clock so a pause holds it.
        float t = MathX.Clamp01((Engine.Timing.Clock.GameTime - deathStartTime) / DeathDuration);
        model!.LocalRotation = restRotation * Rotation.Euler(-85f * t * t, 0f, 0f);
    }

    private void ShowFigure(UnitModelVariant? variant, float modelScale)
    {
        if (variant is null || string.IsNullOrEmpty(variant.ResourcePath))
        {
            return;
        }

        SceneObject? template = Resources.Load<SceneObject>(variant.ResourcePath);
        if (template is null)
        {
            Log.Warning($"Fighter model '{variant.ResourcePath}' is missing; the fighter has no figure.");
            return;
        }

        SceneObject copy = SceneObject.Clone(template, Transform);
        copy.Name = "Animated " + variant.DisplayName;
        model = copy.Transform;
        model.LocalPosition = Vector3.Zero;
        restRotation = Rotation.Euler(variant.LocalEulerAngles);
        model.LocalRotation = restRotation;
        model.LocalScale = new Vector3(modelScale * variant.ScaleMultiplier);
        OruModelMaterials.ConvertHierarchy(copy);
    }
}
