/*
 * Shows a monster by cloning its variant's model and moving it from code. Configure has to run
 * first: it loads the model, collects its renderers, and has Normalise size it, ground it and
 * derive the hit sphere. After that PlayHit and PlayDeath set timers and switch the flash on, and
 * OnFrame counts them down, ends the flash and tips the body over. PlayAttack starts no motion; it
 * only tells the caller how long to wait for a boss's blow.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// A plain monster look: the variant's model sized and grounded, its hit sphere from the model's
/// bounds, a red flash on hits and a fall on death. It keeps the timings the behaviour relies on
/// (a boss's blow lands at 62 % of its attack clip played at 1.25 speed).
/// </summary>
internal sealed class StandInMonsterVisual : Component, IMonsterVisual
{
    private const float HitFlashDuration = 0.2f;
    private const float DeathDuration = 0.75f;
    /// <summary>
    /// Shorter than DeathDuration, so the body lies fully fallen for the last 0.1 of the reported
    /// death time.
    /// </summary>
    private const float FallDuration = 0.65f;
    private static readonly Color DamageFlashColor = new(1f, 0.04f, 0.025f, 1f);

    private readonly List<MeshRenderer> bodyRenderers = new();
    private Transform? model;
    private Quaternion restRotation = Quaternion.Identity;
    /// <summary>
    /// Held in the monster's own axes and rotated back on each read, so the hit centre follows when
    /// the monster turns.
    /// </summary>
    private Vector3 hitCenterOffset;
    private float hitRadius = 0.72f;
    private float flashTimer;
    private float deathTimer;
    private bool dying;
    private bool flashing;
    private bool boss;
    private string displayName = string.Empty;

    public Vector3 ProjectileHitCenter => Transform.Position + Vector3.Transform(hitCenterOffset, Transform.Rotation);

    public float ProjectileHitRadius => hitRadius;

    public void Configure(int appearanceSeed, float health, float modelScale, PrototypeVisualCatalog? catalog, RuntimeMaterials? materials,
        UnitModelVariant? variantOverride, bool isBoss, bool showHealthBar, bool isMiniBoss)
    {
        // Must be set before Normalise, whose height, ground and radius limits differ for bosses.
        boss = isBoss;
        UnitModelVariant? variant = variantOverride ?? catalog?.GetEnemyUnitVariant(appearanceSeed);
        displayName = variant?.DisplayName ?? string.Empty;
        string path = variant?.ResourcePath ?? string.Empty;
        SceneObject? template = string.IsNullOrEmpty(path) ? null : Resources.Load<SceneObject>(path);
        // Without a model the renderer list stays empty and the hit sphere keeps its defaults.
        // Flashes then touch nothing and the fall is skipped, while PlayDeath still reports its
        // duration.
        if (variant is null || template is null)
        {
            Log.Error("Enemy 3D model is missing from the visual catalog at Resources/" + path + ".");
            return;
        }

        SceneObject copy = SceneObject.Clone(template, Transform);
        copy.Name = "Animated " + displayName;
        model = copy.Transform;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Rotation.Euler(variant.LocalEulerAngles);
        float scale = MathF.Max(0.01f, modelScale);
        model.LocalScale = Vector3.One * (scale * variant.ScaleMultiplier);
        OruModelMaterials.ConvertHierarchy(copy);
        copy.GetAllBelow(bodyRenderers, includeInactive: true);
        PrepareFlash();
        // The target height is 1.72 for a model scale of 0.78 and a multiplier of 1; a scale of
        // 1.56 doubles it to 3.44. Normalise then clamps it.
        Normalise(variant.ScaleMultiplier * (scale / 0.78f) * 1.72f);
        // The fall is applied on top of this pose, so it has to include the variant's own
        // rotation.
        restRotation = model.LocalRotation;
    }

    public void SetHealth(float currentHealth)
    {
    }

    /// <summary>
    /// A new hit during a flash restarts the timer. Hits after death has begun are ignored, so they
    /// cannot shorten the death flash.
    /// </summary>
    public void PlayHit()
    {
        if (dying)
        {
            return;
        }

        flashTimer = HitFlashDuration;
        SetFlash(true);
    }

    public float PlayAttack()
    {
        if (dying || !boss)
        {
            return 0f;
        }

        // The clip length depends on the boss's display name. Ork Destroyer gives 2.375 * 0.62 /
        // 1.25, about 1.18, and a name not listed gives 0.93 / 1.25, about 0.74.
        float length = Is("Ork Destroyer") ? 2.375f : Is("Ork Berserker") ? 1.208f : Is("Drakonit") ? 1.667f : 0.93f / 0.62f;
        return length * 0.62f / 1.25f;
    }

    public void SetMovementSpeed(float worldSpeed)
    {
    }

    public void ReturnToIdle()
    {
    }

    public float PlayDeath()
    {
        // A repeated call reports the same duration without restarting the fall.
        if (dying)
        {
            return DeathDuration;
        }

        dying = true;
        deathTimer = 0f;
        flashTimer = 0.42f;
        SetFlash(true);
        return DeathDuration;
    }

    protected override void OnFrame()
    {
        if (flashTimer > 0f)
        {
            flashTimer -= Clock.GameDelta;
            if (flashTimer <= 0f)
            {
                SetFlash(false);
            }
        }

        if (dying && model.IsAlive())
        {
            deathTimer += Clock.GameDelta;
            // Progress stops at 1, and the angle is worked out from the rest pose each frame
            // rather than added up: at 0.325 the body is half way, at -41 degrees.
            float k = MathX.Clamp01(deathTimer / FallDuration);
            model!.LocalRotation = restRotation * Rotation.AngleAxis(-82f * k, Vector3.UnitZ);
        }
    }

    private void Normalise(float targetHeight)
    {
        // Union reads the first renderer without checking, so an empty list has to stop here.
        if (bodyRenderers.Count == 0)
        {
            return;
        }

        targetHeight = MathX.Clamp(targetHeight, 1.35f, boss ? 43.5f : 3.7f);
        Bounds bounds = Union();
        // Nearly flat bounds are not scaled, as dividing by their height would blow the model up.
        if (bounds.Size.Y > 0.0001f)
        {
            model!.LocalScale *= targetHeight / bounds.Size.Y;
            bounds = Union();
        }

        float groundY = Transform.Position.Y;
        // Lifts or lowers the model until its lowest point is at the monster's own height, with
        // bosses 0.28 above it. This follows the scaling because scaling moves the lowest point.
        model!.Position += new Vector3(0f, groundY - bounds.Min.Y + (boss ? 0.28f : 0f), 0f);
        bounds = Union();
        // The hit centre takes the middle of the bounds sideways but stays at ground height, not
        // at the body's middle.
        Vector3 centre = new(bounds.Center.X, groundY, bounds.Center.Z);
        hitCenterOffset = Vector3.Transform(centre - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        // The larger horizontal extent plus a margin: extents of 0.4 and 0.7 give 0.9, while a
        // very thin model is raised to 0.72.
        float radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) + 0.2f;
        hitRadius = MathX.Clamp(radius, 0.72f, boss ? 27f : 1.65f);
    }

    private bool Is(string name) => string.Equals(displayName, name, StringComparison.OrdinalIgnoreCase);

    private Bounds Union()
    {
        Bounds bounds = bodyRenderers[0].WorldBounds;
        for (int i = 1; i < bodyRenderers.Count; i++)
        {
            bounds = bounds.Encapsulate(bodyRenderers[i].WorldBounds);
        }

        return bounds;
    }

    // The override blocks size their tables on first use: doing that now, while the monster is
    // made, keeps the first hit of a busy frame from allocating.
    private void PrepareFlash()
    {
        // Holds each renderer's overrides while the flash colours are written, then puts them
        // back, so that preparing leaves no visible tint.
        var kept = new PropertyOverrides();
        for (int i = 0; i < bodyRenderers.Count; i++)
        {
            PropertyOverrides overrides = bodyRenderers[i].PropertyOverrides;
            kept.CopyFrom(overrides);
            overrides.SetColor("_BaseColor", DamageFlashColor);
            overrides.SetColor("_Color", DamageFlashColor);
            overrides.CopyFrom(kept);
        }
    }

    private void SetFlash(bool on)
    {
        // Acts only on a change of state, so repeated hits during a flash do not write the colours
        // again.
        if (on == flashing)
        {
            return;
        }

        flashing = on;
        for (int i = 0; i < bodyRenderers.Count; i++)
        {
            PropertyOverrides overrides = bodyRenderers[i].PropertyOverrides;
            if (on)
            {
                overrides.SetColor("_BaseColor", DamageFlashColor);
                overrides.SetColor("_Color", DamageFlashColor);
            }
            else
            {
                bodyRenderers[i].SetPropertyOverrides(null);
            }
        }
    }
}
