/*
 * Holds, poses and times the fighter's gun. The gun model and the left-hand target hang on a grip
 * that belongs to the fighter, not to the hand bone, and PoseWeapon moves that grip to the bone
 * after each frame. CreateRifle makes the grip once; SetWeapon empties it and spawns the next
 * model, which is sized, centred and given a new support point. TryBeginShot keeps the cadence,
 * while PlayFire only starts the visible kick.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class FighterVisual
{
    /// <summary>
    /// In the fighter's local space; used when no live weapon bone gives a position.
    /// </summary>
    private static readonly Vector3 FallbackGripPoint = new(0.22f, 0.92f, 0.28f);
    private static readonly Vector3 FallbackMuzzleOffset = new(0f, 0.9f, 0.45f);

    private Transform? weaponAnchor;
    private Transform? weaponGrip;
    private Transform? leftHandTarget;
    private WeaponHandIK? weaponHandIK;
    /// <summary>
    /// Runs from 1 at the shot down to 0; OnFrame lowers it and PoseWeapon turns it into distance.
    /// </summary>
    private float recoil;
    private float nextShotTime;
    private WeaponDefinition? currentWeapon;

    /// <summary>Where shots leave: ahead of the grip along the fighter's facing, or a fixed point without a grip.</summary>
    public Vector3 MuzzlePosition => weaponGrip.IsAlive()
        ? weaponGrip!.Position + (Transform.Forward * (currentWeapon?.MuzzleDistance ?? 0.66f))
        : Transform.Position + FallbackMuzzleOffset;

    public float Recoil => recoil;

    public Transform? WeaponGrip => weaponGrip;

    public Transform? LeftHandTarget => leftHandTarget;

    public WeaponHandIK? HandIK => weaponHandIK;

    /// <summary>Converts a gate's weapon preview to the held-weapon look. The weapon has no effect.</summary>
    public static void PrepareWeaponPreview(SceneObject? preview, WeaponDefinition? weapon)
    {
        if (preview is null)
        {
            return;
        }

        OruModelMaterials.ConvertHierarchy(preview);
        ApplyWeaponLook(preview);
    }

    public void SetWeapon(WeaponDefinition? weapon)
    {
        if (weapon is null || ReferenceEquals(weapon, currentWeapon))
        {
            return;
        }

        // Stored before the model check, so fire rate and muzzle distance follow the new weapon
        // even when there is no grip to show it on.
        currentWeapon = weapon;
        if (importedModel is null || !weaponGrip.IsAlive())
        {
            return;
        }

        // Counts down so the remaining indexes stay valid even if a child leaves the list at once.
        // The old support point is a child too and goes with the gun.
        for (int i = weaponGrip!.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(weaponGrip.Child(i).Owner);
        }

        SpawnRifleModel(weapon);
    }

    /// <summary>False until the cadence allows the next shot; then books the one after it.</summary>
    public bool TryBeginShot(float baseFireRate, float baseShotInterval)
    {
        float now = Clock.GameTime;
        if (now < nextShotTime)
        {
            return false;
        }

        float weaponRate = currentWeapon?.FireRateMultiplier ?? 1f;
        // The floors rule out division by zero and endless waits. With interval 0.5, base rate 1,
        // weapon 1.5 and fighter 1.25 the next shot comes 0.5 / 1.875, about 0.27 s, after this
        // one.
        nextShotTime = now + (MathF.Max(0.01f, baseShotInterval) / MathF.Max(0.1f, weaponRate * baseFireRate * fighterFireRateMultiplier));
        return true;
    }

    public void PlayFire()
    {
        // Set to full rather than added, so rapid fire never pushes the gun back beyond one full
        // kick.
        recoil = 1f;
        characterAnimator?.SetTrigger("Fire");
    }

    private static void ApplyWeaponLook(SceneObject weapon)
    {
        var empty = new PropertyOverrides();
        foreach (MeshDrawer renderer in weapon.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            renderer.SetPropertyOverrides(empty);
        }
    }

    private void CreateRifle(WeaponDefinition? weapon, string? weaponAnchorBone)
    {
        weaponAnchor = string.IsNullOrEmpty(weaponAnchorBone) ? null : importedModel?.FindDescendant(weaponAnchorBone);
        // Parented to the fighter so that the hand bone's rotation does not tilt the gun; only the
        // bone's position is read.
        weaponGrip = new SceneObject("Rifle grip", Transform).Transform;
        SpawnRifleModel(weapon);
    }

    private void SpawnRifleModel(WeaponDefinition? weapon)
    {
        string path = weapon?.ModelResourcePath ?? string.Empty;
        float heldScale = weapon?.HeldModelScale ?? 0.62f;
        SceneObject? template = path.Length == 0 ? null : GameResources.Find<SceneObject>(path);
        // Without a model the grip stays empty, yet muzzle position and shot timing still work, as
        // they need only the grip and the weapon's data.
        if (template is null)
        {
            Log.Error("Weapon 3D model is missing at Resources/" + path + ".");
            return;
        }

        SceneObject model = SceneObject.Clone(template, weaponGrip);
        model.Name = weapon?.DisplayName ?? "Weapon";
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Rotation.Euler(-90f, 90f, 0f);
        // Only a starting scale: NormalizeHeldWeapon rescales to the target length whenever it can
        // measure the model.
        model.Transform.LocalScale = new Vector3(heldScale);
        OruModelMaterials.ConvertHierarchy(model);
        ApplyWeaponLook(model);
        ConfigureSupportHand(NormalizeHeldWeapon(model, weapon));
    }

    /// <summary>Sizes the gun to the weapon's length and centres it on the grip, a little forward.</summary>
    private float NormalizeHeldWeapon(SceneObject model, WeaponDefinition? weapon)
    {
        float target = weapon is null ? 0.75f : MathF.Max(0.15f, weapon.FallbackScale.Z);
        if (!ModelBounds.TryGet(model, out Bounds bounds))
        {
            return target;
        }

        Vector3 size = bounds.Size;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (largest > 0.0001f)
        {
            // The longest side of the world box becomes the target: a model 1.5 long with target
            // 0.75 is halved. The check above avoids dividing by a size near zero.
            model.Transform.LocalScale *= target / largest;
        }

        // Measured again because scaling about the model's pivot also moves the centre of its box.
        ModelBounds.TryGet(model, out bounds);
        model.Transform.Position += weaponGrip!.Position - bounds.Center;
        model.Transform.Position += weaponGrip.Forward * (0.16f * target);
        return target;
    }

    private void ConfigureSupportHand(float weaponLength)
    {
        if (leftHandTarget.IsAlive())
        {
            SceneObject.Destroy(leftHandTarget!.Owner);
        }

        bool shortGun = weaponLength < 0.62f;
        // A length of 0.5 counts as short and gives 0.075; 0.75 gives 0.225; 1.5 would give 0.45
        // and is held at 0.38.
        float z = shortGun ? 0.075f : Math.Clamp(weaponLength * 0.3f, 0.18f, 0.38f);
        var support = new SceneObject("Left hand support grip", weaponGrip);
        support.Transform.LocalPosition = new Vector3(-0.025f, -0.035f, z);
        support.Transform.LocalRotation = Quaternion.Identity;
        leftHandTarget = support.Transform;
        // Only humanoid fighters have the IK component; for others the support point exists but no
        // hand is sent to it.
        weaponHandIK?.Configure(leftHandTarget, shortGun ? 0.78f : 0.94f);
    }

    /// <summary>The grip follows the weapon bone but always points along the fighter's facing; recoil pushes it back.</summary>
    private void PoseWeapon()
    {
        if (!weaponGrip.IsAlive())
        {
            return;
        }

        Vector3 position = weaponAnchor.IsAlive() ? weaponAnchor!.Position : Transform.ToWorld(FallbackGripPoint);
        Quaternion facing = Transform.Rotation;
        weaponGrip!.Rotation = facing;
        // Computed afresh from the anchor each time, so the kick, at most 0.1, does not build up.
        weaponGrip.Position = position - (Transform.Forward * (0.1f * recoil));
    }
}
