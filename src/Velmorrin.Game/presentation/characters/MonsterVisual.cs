/*
 * Gives a monster its visible state and tells its behaviour how long attacks and deaths take.
 * Configure comes first: it picks the variant, sets up the model from its template and may add a
 * health bar. After that, calls such as SetHealth, PlayHit, PlayAttack and PlayDeath change the
 * bar, the red tint and the animation driver, while OnFrame counts the tint down. PlayDeath raises
 * a dying flag that turns later hits, attacks and idle requests into no-ops and keeps the bar
 * hidden.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>
/// A monster's look: the variant's model sized and grounded, its materials converted, the sphere
/// shots hit, the animation driver, a floating health bar, a red flash on hits, and the attack
/// and death timings its behaviour waits on.
/// </summary>
public sealed partial class MonsterVisual : Component, IMonsterVisual
{
    public const float BossGroundClearance = 0.28f;
    public const float HitFlashDuration = 0.2f;
    public const float DeathFlashDuration = 0.42f;
    public const float BossAttackImpactNormalizedTime = 0.62f;
    public const float OrkDestroyerAttackLength = 2.375f;
    public const float OrkBerserkerAttackLength = 1.208f;
    public const float DrakonitAttackLength = 1.667f;
    public const float RegularHealthBarOffset = 0.24f;
    public const float BossHealthBarHeadGap = 0.42f;
    public const float MiniBossHealthBarHeadGap = 0.28f;

    public static readonly Color DamageFlashColor = new(1f, 0.04f, 0.025f, 1f);

    private readonly List<MeshDrawer> bodyRenderers = new();
    private Transform? importedModel;
    private WorldHealthBar? healthBar;
    private MonsterAnimationDriver? animationDriver;
    private Vector3 modelRestPosition;
    private Quaternion modelRestRotation = Quaternion.Identity;
    private Vector3 modelRestScale = Vector3.One;
    private float modelScale = 0.78f;
    private float maxHealth = 1f;
    private float hitFlashTimer;
    private float actionTimer;
    private float projectileHitRadius = 0.72f;
    private Vector3 projectileHitCenterOffset;
    private bool dying;
    private bool bossVisual;
    private bool miniBossVisual;
    /// <summary>
    /// Also selects the boss's impact delay in PlayAttack, so renaming a variant in the catalog
    /// changes that timing.
    /// </summary>
    private string variantDisplayName = string.Empty;

    /// <summary>
    /// Worked out from the transform on each read, so it follows the monster as it moves, turns or
    /// scales.
    /// </summary>
    public Vector3 ProjectileHitCenter => Transform.ToWorld(projectileHitCenterOffset);

    public float ProjectileHitRadius => projectileHitRadius;

    public Transform? ImportedModel => importedModel;

    public WorldHealthBar? HealthBar => healthBar;

    public MonsterAnimationDriver? AnimationDriver => animationDriver;

    public bool IsDying => dying;

    public bool IsTinted => hitFlashTimer > 0f;

    public float MaxHealth => maxHealth;

    public string VariantDisplayName => variantDisplayName;

    public void Configure(
        int appearanceSeed,
        float health,
        float configuredModelScale,
        PrototypeVisualCatalog? visualAssets,
        RuntimeMaterials? materials,
        UnitModelVariant? variantOverride,
        bool isBoss,
        bool showHealthBar,
        bool isMiniBoss)
    {
        bossVisual = isBoss;
        miniBossVisual = isMiniBoss;
        modelScale = MathF.Max(0.01f, configuredModelScale);
        // MathF.Max passes NaN through, so NaN is replaced by 1 separately. The floor of 1 also
        // covers zero and negative health.
        maxHealth = float.IsNaN(health) ? 1f : MathF.Max(1f, health);
        // An explicit override wins over the seed. With neither an override nor a catalog there is
        // no variant, and the name and path stay empty.
        UnitModelVariant? variant = variantOverride ?? visualAssets?.GetEnemyUnitVariant(appearanceSeed);
        variantDisplayName = variant?.DisplayName ?? string.Empty;
        string path = variant?.ResourcePath ?? string.Empty;
        SceneObject? template = variant is null || path.Length == 0 ? null : GameResources.Find<SceneObject>(path);
        if (template is not null)
        {
            // Bits 8 to 15 of the seed become a fraction from 0 to 1 inclusive: seed 0x1280 gives
            // 0x12 = 18, and 18 / 255 is about 0.07. The mask keeps the result in range for
            // negative seeds too.
            SetUpModel(variant!, template, ((appearanceSeed >> 8) & 255) / 255f);
        }
        else
        {
            // A missing model is logged, not thrown, so the monster still gets its health bar
            // below.
            Log.Error("Enemy 3D model is missing from the visual catalog at Resources/" + path + ".");
        }

        // Bosses and mini-bosses get a bar whatever the flag says. Others need the flag and more
        // than 3 health: 3 gives no bar, 4 does.
        if (bossVisual || miniBossVisual || (showHealthBar && maxHealth > 3f))
        {
            CreateHealthBar(visualAssets, materials);
            // Must follow CreateHealthBar, because SetHealth returns at once while there is no
            // bar.
            SetHealth(maxHealth);
        }
    }

    public void SetHealth(float currentHealth)
    {
        if (!healthBar.IsAlive())
        {
            return;
        }

        healthBar!.SetValue(currentHealth, maxHealth);
        // SetValue switches the bar on whenever the health ratio is above zero, so this must come
        // after it to keep a dying monster's bar hidden.
        healthBar.Owner.SetActive(currentHealth > 0f && !dying);
    }

    public void PlayHit()
    {
        if (dying)
        {
            return;
        }

        // A new hit restarts the flash at its full length; times do not add up.
        hitFlashTimer = HitFlashDuration;
        ApplyHitTint(true);
    }

    /// <summary>Starts the attack; a boss gets back how long until its blow lands, others 0.</summary>
    public float PlayAttack()
    {
        if (dying)
        {
            return 0f;
        }

        animationDriver?.PlayAttack();
        // The delay is looked up by display name. Zero tells the caller that there is no impact
        // time to wait for, either because the monster is not a boss or, above, because it is
        // dying.
        return bossVisual ? BossImpactDelay(variantDisplayName) : 0f;
    }

    public void SetMovementSpeed(float worldSpeed) => animationDriver?.SetMovementSpeed(MathF.Max(0f, worldSpeed));

    public void ReturnToIdle()
    {
        if (!dying)
        {
            animationDriver?.ReturnToIdle();
        }
    }

    public float PlayDeath()
    {
        if (dying)
        {
            // A repeated call replays nothing and returns this fixed time, not the length the
            // first call gave.
            return 0.75f;
        }

        // Set before anything else, so a later SetHealth cannot bring the bar back and a later
        // PlayHit cannot shorten the death flash.
        dying = true;
        hitFlashTimer = DeathFlashDuration;
        ApplyHitTint(true);
        actionTimer = 0f;
        if (healthBar.IsAlive())
        {
            healthBar!.Owner.SetActive(false);
        }

        // Without an animation driver the caller still gets a usable wait of 0.75.
        return animationDriver?.PlayDeath() ?? 0.75f;
    }

    /// <summary>The attack clip plays at 1.25 speed and the blow lands at 62 % of it.</summary>
    public static float BossImpactDelay(string? displayName)
    {
        // The whole name must match, ignoring case; a null, empty or other name gives 0 and so
        // takes the 0.93 default below.
        float length = Named(displayName, "Ork Destroyer") ? OrkDestroyerAttackLength
            : Named(displayName, "Ork Berserker") ? OrkBerserkerAttackLength
            : Named(displayName, "Drakonit") ? DrakonitAttackLength
            : 0f;
        // Length times 0.62 is the impact time at normal speed, and dividing by the playback speed
        // gives the real wait. For the Ork Destroyer that is 2.375 * 0.62 = 1.4725, then divided
        // by the speed.
        return length > 0f ? length * BossAttackImpactNormalizedTime / MonsterAnimationDriver.AttackPlaybackSpeed : 0.93f / MonsterAnimationDriver.AttackPlaybackSpeed;
    }

    protected override void OnFrame()
    {
        if (hitFlashTimer <= 0f)
        {
            return;
        }

        hitFlashTimer -= Clock.GameDelta;
        // The early return above means the tint is removed once per flash, on the frame the timer
        // reaches or passes zero.
        if (hitFlashTimer <= 0f)
        {
            ApplyHitTint(false);
        }
    }

    protected override void OnAfterFrame() => PoseAfterFrame();

    protected override void OnDestroyed() => animationDriver?.Dispose();

    private static bool Named(string? name, string wanted) => string.Equals(name, wanted, StringComparison.OrdinalIgnoreCase);
}
