/*
 * Holds the fighter's shared state and its entry points from the engine and the squad. Configure
 * stores the combat and animation values, finds the model and hands over to ConfigureSoldier,
 * which fills the model and animation fields. From then on OnFrame lets the recoil fade and
 * OnAfterFrame poses body and gun, both steered by the pause and freeze flags.
 * BeginDeathPresentation disables the component and so ends that loop, and OnDestroyed releases
 * the override controller.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>
/// One squad fighter's 3D character: the catalog model with the matte look, animated by a human
/// state machine (walk and idle clips), a sampled run clip or a procedural leg and arm swing;
/// the held gun with recoil and the left-hand grip; the combat multipliers, the one-hit armour
/// and the death presentation. The squad configures it once and then drives its states.
/// </summary>
public sealed partial class FighterVisual : Component, Run.IFighterGun
{
    /// <summary>
    /// Limits run clip sampling only; the procedural gait is posed every time.
    /// </summary>
    public const float AnimationSampleInterval = 1f / 30f;
    public const string SurvivalistWalkResourcePath = "MonsterGallery/UserProvided/Survivalist/LOCOMOTION WALK N";
    public const string SurvivalistWalkClipName = "LOCOMOTION WALK N";
    public const string WeaponIdleResourcePath = "TarvenholtArt/Realistic/Animations/UAL1_Gun";
    public const string WeaponIdleClipName = "Armature|Pistol_Idle_Loop";
    public const string CharacterAtlasPath = "TarvenholtArt/Zombie_Atlas";

    /// <summary>
    /// Null until a template was found and cloned; posing, weapon changes and Mode all take null to
    /// mean there is no model.
    /// </summary>
    private Transform? importedModel;
    /// <summary>
    /// The object the run clip is sampled on: the "Armature" descendant, or the model itself
    /// without one.
    /// </summary>
    private Transform? animationRoot;
    private Animator? characterAnimator;
    private ClipOverrideController? locomotionOverrideController;
    /// <summary>
    /// The controller's own clip whose slot is swapped; it serves as the key into the override
    /// controller for both walk and idle.
    /// </summary>
    private AnimationClip? locomotionSourceClip;
    private AnimationClip? locomotionWalkClip;
    private AnimationClip? locomotionIdleClip;
    private AnimationClip? deathPresentationClip;
    private AnimationClip? runCarryClip;
    private Vector3 modelRestPosition;
    private Quaternion modelRestRotation = Quaternion.Identity;
    private float animationOffset;
    private float animationSpeedMultiplier = 1f;
    private float nextAnimationSampleTime;
    private float modelScale = 0.82f;
    private float fighterDamageMultiplier = 1f;
    private float fighterFireRateMultiplier = 1f;
    private float fighterGateDamageMultiplier = 1f;
    private bool armorChargeAvailable;
    private bool animationPaused;
    private bool combatAnimationFrozen;
    private bool deathPresentationStarted;
    /// <summary>
    /// Starts true to agree with the override controller, which is set up with the walk clip.
    /// </summary>
    private bool locomotionMoving = true;

    public WeaponDefinition? CurrentWeapon => currentWeapon;

    public float FighterDamageMultiplier => fighterDamageMultiplier;

    public float FighterFireRateMultiplier => fighterFireRateMultiplier;

    public float FighterGateDamageMultiplier => fighterGateDamageMultiplier;

    public bool HasArmorCharge => armorChargeAvailable;

    public bool IsAnimationPaused => animationPaused;

    public bool IsCombatAnimationFrozen => combatAnimationFrozen;

    public bool IsLocomotionMoving => locomotionMoving;

    public bool IsDeathPresentationStarted => deathPresentationStarted;

    /// <summary>The fighter's step phase in 0..1, from its appearance seed.</summary>
    public float AnimationOffset => animationOffset;

    public float AnimationSpeedMultiplier => animationSpeedMultiplier;

    /// <summary>Which of the three ways the model is animated (fixed at set-up).</summary>
    public FighterAnimationMode Mode =>
        importedModel is null ? FighterAnimationMode.NoModel
        : characterAnimator is not null ? FighterAnimationMode.Humanoid
        : runCarryClip is not null ? FighterAnimationMode.RunClip
        : FighterAnimationMode.ProceduralGait;

    public Transform? ImportedModel => importedModel;

    public Animator? CharacterAnimator => characterAnimator;

    /// <summary>
    /// Call once, before the states are driven. The fields are filled first because
    /// ConfigureSoldier reads the scale, speed, phase and weapon from them.
    /// </summary>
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
        currentWeapon = weapon;
        modelScale = MathF.Max(0.01f, configuredModelScale);
        // NaN is replaced first because Math.Clamp would pass it through, and it would then spoil
        // every sample time.
        animationSpeedMultiplier = Math.Clamp(float.IsNaN(configuredAnimationSpeed) ? 1f : configuredAnimationSpeed, 0.25f, 2f);
        armorChargeAvailable = hasArmorCharge;
        fighterDamageMultiplier = MathF.Max(0.1f, damageMultiplier);
        fighterFireRateMultiplier = MathF.Max(0.1f, fireRateMultiplier);
        fighterGateDamageMultiplier = MathF.Max(0.1f, gateDamageMultiplier);
        // Uses bits 8 to 15 of the seed: 32768 gives 128 / 255, about 0.5. The mask keeps negative
        // seeds in range, and seeds that differ only in their lowest eight bits share a phase.
        animationOffset = ((appearanceSeed >> 8) & 255) / 255f;
        deathPresentationClip = visualAssets?.FighterDeathClip;

        // A forced variant wins; otherwise the catalog picks one by the seed.
        UnitModelVariant? variant = forcedVariant ?? visualAssets?.GetPlayerUnitVariant(appearanceSeed);
        string path = variant?.ResourcePath ?? string.Empty;
        SceneObject? template = variant is null || path.Length == 0 ? null : GameResources.Find<SceneObject>(path);
        if (template is null)
        {
            // The fighter goes on without a body: its multipliers, armour charge and shot timing
            // are already set and keep working.
            Log.Error("Player 3D model is missing from the visual catalog at Resources/" + path + ".");
            return;
        }

        ConfigureSoldier(variant!, template);
    }

    /// <summary>True exactly once while the armour charge lasts; the charge is then spent.</summary>
    public bool TryAbsorbContactHit()
    {
        if (!armorChargeAvailable)
        {
            return false;
        }

        armorChargeAvailable = false;
        return true;
    }

    protected override void OnFrame()
    {
        if (recoil > 0f)
        {
            // Falls by 10 per second of game time, so a full kick is gone after 0.1 s; a 0.016 s
            // frame takes it from 1 to 0.84.
            recoil = MathF.Max(0f, recoil - (10f * Clock.GameDelta));
        }
    }

    protected override void OnAfterFrame() => PoseCharacter();

    protected override void OnDestroyed()
    {
        // This component created the override controller and must release it; it is null when no
        // slot was overridden.
        locomotionOverrideController?.Destroy();
        locomotionOverrideController = null;
    }
}
