/*
 * Describes a model purely as data: nothing is loaded here, and no value changes after
 * construction. The values come either from the field initialisers or from the long constructor,
 * and the properties hand them out. On the way, scale and reference speed are held above zero, and
 * the run, attack and death paths fall back to the model's own path through OrModelPath.
 */
using System.Numerics;

namespace Velmorrin.Game.Presentation.Catalog;

/// <summary>
/// One fighter or monster model: where its template and clips live, how it is scaled and turned,
/// which clips and weapon bone it uses and which textures stand in for missing ones.
/// </summary>
public sealed class UnitModelVariant
{
    private readonly string? displayName;
    private readonly string? resourcePath;
    private readonly float scaleMultiplier = 1f;
    private readonly Vector3 localEulerAngles;
    private readonly string? locomotionClip = "Run";
    private readonly string? attackClip = "Punch";
    private readonly string? deathClip = "Death";
    private readonly string? weaponAnchorBone = "LowerArm.R";
    private readonly string? fallbackAlbedoResourcePath;
    private readonly string? fallbackNormalResourcePath;
    private readonly string? locomotionResourcePath;
    private readonly string? alternateLocomotionClip;
    private readonly string? alternateLocomotionResourcePath;
    private readonly string? attackResourcePath;
    private readonly string? deathResourcePath;
    private readonly float locomotionReferenceSpeed = 2.8f;

    /// <summary>
    /// Leaves the field initialisers in force: scale 1, clips "Run", "Punch" and "Death", bone
    /// "LowerArm.R", speed 2.8 and no paths.
    /// </summary>
    public UnitModelVariant()
    {
    }

    /// <summary>
    /// Replaces every initialiser, so a null argument stays null: passing null for attack gives no
    /// attack clip name, not "Punch".
    /// </summary>
    public UnitModelVariant(
        string? name,
        string? path,
        float scale,
        Vector3 rotation,
        string? locomotion,
        string? attack,
        string? death,
        string? weaponBone,
        string? fallbackAlbedoPath,
        string? animationPath,
        float referenceSpeed,
        string? attackAnimationPath,
        string? deathAnimationPath,
        string? fallbackNormalPath = null,
        string? alternateLocomotion = null,
        string? alternateLocomotionPath = null)
    {
        displayName = name;
        resourcePath = path;
        // Zero or a negative scale becomes 0.01, so the model is neither collapsed nor mirrored.
        scaleMultiplier = Math.Max(0.01f, scale);
        localEulerAngles = rotation;
        locomotionClip = locomotion;
        attackClip = attack;
        deathClip = death;
        weaponAnchorBone = weaponBone;
        fallbackAlbedoResourcePath = fallbackAlbedoPath;
        locomotionResourcePath = animationPath;
        locomotionReferenceSpeed = Math.Max(0.1f, referenceSpeed);
        attackResourcePath = attackAnimationPath;
        deathResourcePath = deathAnimationPath;
        fallbackNormalResourcePath = fallbackNormalPath;
        alternateLocomotionClip = alternateLocomotion;
        alternateLocomotionResourcePath = alternateLocomotionPath;
    }

    public string? DisplayName => displayName;

    public string? ResourcePath => resourcePath;

    public float ScaleMultiplier => Math.Max(0.01f, scaleMultiplier);

    public Vector3 LocalEulerAngles => localEulerAngles;

    public string? LocomotionClip => locomotionClip;

    public string? AttackClip => attackClip;

    public string? DeathClip => deathClip;

    public string? WeaponAnchorBone => weaponAnchorBone;

    public string? FallbackAlbedoResourcePath => fallbackAlbedoResourcePath;

    public string? FallbackNormalResourcePath => fallbackNormalResourcePath;

    /// <summary>The model's own path when no separate clip folder is named (the clips live in the model).</summary>
    public string? LocomotionResourcePath => OrModelPath(locomotionResourcePath);

    public string? AlternateLocomotionClip => alternateLocomotionClip;

    /// <summary>
    /// Has no fallback to the model's path, unlike the main locomotion path: null here stays null.
    /// </summary>
    public string? AlternateLocomotionResourcePath => alternateLocomotionResourcePath;

    public string? AttackResourcePath => OrModelPath(attackResourcePath);

    public string? DeathResourcePath => OrModelPath(deathResourcePath);

    /// <summary>
    /// At least 0.1 even for a given speed of 0, so a playback rate can be found by dividing by it.
    /// </summary>
    public float LocomotionReferenceSpeed => Math.Max(0.1f, locomotionReferenceSpeed);

    public override string ToString() => displayName ?? "(unnamed variant)";

    /// <summary>
    /// An empty path counts as missing, just like null. The result is still null when the model has
    /// no path either.
    /// </summary>
    private string? OrModelPath(string? own) => string.IsNullOrEmpty(own) ? resourcePath : own;
}
