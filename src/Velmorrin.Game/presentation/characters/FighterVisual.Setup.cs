/*
 * Builds the fighter's body from a catalog variant and chooses how it will move. ConfigureSoldier
 * clones the model, records its rest transform, hides carried props and converts the materials,
 * then tries a humanoid animator, a run clip and the procedural gait in that order. The gun comes
 * last, because its support hand is handed to the IK component that the animator step adds.
 * ApplyLocomotionClip later swaps walk and idle through the override controller and source clip
 * stored during set-up.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class FighterVisual
{
    /// <summary>Props imported character models carry in their hands; the fighter holds its own gun instead.</summary>
    private static readonly HashSet<string> EmbeddedEquipmentNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "Axe", "Guitar", "Pistol", "Rifle", "Shotgun", "WoodenBat_Barbed", "WoodenBat_Saw",
    };

    private void ConfigureSoldier(UnitModelVariant variant, SceneObject template)
    {
        MeshDrawer? own = Get<MeshDrawer>();
        if (own is not null)
        {
            own.Enabled = false;
        }

        Transform.LocalScale = Vector3.One;
        Vector3 position = Transform.LocalPosition;
        // Drops the fighter to height 0 within its parent and keeps its place in x and z.
        Transform.LocalPosition = new Vector3(position.X, 0f, position.Z);

        SceneObject model = SceneObject.Clone(template, Transform);
        model.Name = "Animated " + variant.DisplayName;
        importedModel = model.Transform;
        importedModel.LocalPosition = Vector3.Zero;
        importedModel.LocalRotation = Rotation.Euler(variant.LocalEulerAngles);
        importedModel.LocalScale = new Vector3(modelScale * variant.ScaleMultiplier);
        animationRoot = importedModel.FindDescendant("Armature") ?? importedModel;
        // PoseCharacter writes these back each time it poses, so they must be read after the
        // position and rotation above are final.
        modelRestPosition = importedModel.LocalPosition;
        modelRestRotation = importedModel.LocalRotation;

        HideEmbeddedEquipment(importedModel);
        string path = variant.ResourcePath ?? string.Empty;
        Texture2D? fallback = UsesSharedAtlas(path) ? LoadCharacterAtlas() : null;
        OruModelMaterials.ConvertHierarchy(model, fallback);
        foreach (Animator animator in model.GetAllBelow<Animator>(includeInactive: true))
        {
            // Every animator in the clone is switched off first; ConfigureHumanoidAnimator turns
            // on just the one it can use, so none competes with clip sampling or the gait.
            animator.Enabled = false;
        }

        // The run clip is searched in the model's own resource, so it is tried only when the
        // variant names that same path for locomotion.
        if (!ConfigureHumanoidAnimator(variant) && string.Equals(variant.LocomotionResourcePath, variant.ResourcePath, StringComparison.Ordinal))
        {
            runCarryClip = FindRunCarryClip(path, variant.LocomotionClip);
        }

        proceduralGait = characterAnimator is null && runCarryClip is null;
        if (proceduralGait)
        {
            SetUpGait();
        }

        CreateRifle(currentWeapon, variant.WeaponAnchorBone);
    }

    /// <summary>Models outside the realistic and gallery sets are textured with the shared atlas.</summary>
    internal static bool UsesSharedAtlas(string path) =>
        !path.StartsWith("TarvenholtArt/Realistic/", StringComparison.Ordinal) && !path.StartsWith("MonsterGallery/", StringComparison.Ordinal);

    /// <summary>The shared character atlas, loaded on first need; the game's resources keep it from then on.</summary>
    internal static Texture2D? LoadCharacterAtlas() => GameResources.Find<Texture2D>(CharacterAtlasPath);

    /// <summary>
    /// Names must match in full, ignoring case. The search also goes below a hidden prop, so nested
    /// ones are found at any depth.
    /// </summary>
    private static void HideEmbeddedEquipment(Transform model)
    {
        foreach (Transform child in model.Children)
        {
            if (EmbeddedEquipmentNames.Contains(child.Owner.Name))
            {
                child.Owner.SetActive(false);
            }

            HideEmbeddedEquipment(child);
        }
    }

    /// <summary>
    /// Returns false before changing anything if the controller, the animator or a valid skeleton
    /// is missing, which lets the caller go on to the run clip or gait.
    /// </summary>
    private bool ConfigureHumanoidAnimator(UnitModelVariant variant)
    {
        AnimationController? controller = GameResources.Find<AnimationController>(variant.LocomotionResourcePath + "_Controller");
        Animator? animator = importedModel!.Owner.Get<Animator>() ?? importedModel.Owner.GetBelow<Animator>(includeInactive: true);
        if (controller is null || animator is null || animator.Skeleton is not { IsValid: true })
        {
            return false;
        }

        animator.Controller = CreateLocomotionOverride(controller, variant);
        animator.ApplyRootMotion = false;
        animator.AlwaysAnimate = true;
        animator.UpdateMode = AnimationUpdateMode.Normal;
        animator.Speed = animationSpeedMultiplier;
        animator.StabilizeFeet = true;
        animator.FeetPivotActive = 1f;
        animator.Enabled = true;
        animator.Rebind();
        // Starts at this fighter's own phase, so fighters with different offsets do not step in
        // unison; the zero-length evaluation then applies the pose without advancing time.
        animator.Play(0, animationOffset);
        animator.Evaluate(0f);
        // Assigned only on success: elsewhere a non-null value means the humanoid animator drives
        // this fighter.
        characterAnimator = animator;
        weaponHandIK = animator.Owner.GetOrAdd<WeaponHandIK>();
        return true;
    }

    /// <summary>
    /// Both clips must load, otherwise the plain controller is returned and the locomotion fields
    /// stay null, which turns ApplyLocomotionClip into a no-op.
    /// </summary>
    private AnimationController CreateLocomotionOverride(AnimationController controller, UnitModelVariant variant)
    {
        AnimationClip? walk = FindAnimationClip(SurvivalistWalkResourcePath, SurvivalistWalkClipName);
        AnimationClip? idle = FindAnimationClip(WeaponIdleResourcePath, WeaponIdleClipName);
        if (walk is null || idle is null)
        {
            return controller;
        }

        var overrides = new ClipOverrideController(controller) { Name = controller.Name + " Survivalist Walk Override" };
        var slots = new List<ClipOverride>(overrides.OverrideCount);
        overrides.GetOverrides(slots);
        for (int i = 0; i < slots.Count; i++)
        {
            AnimationClip original = slots[i].Original;
            string name = original?.Name ?? string.Empty;
            // Takes the first slot whose clip has the variant's locomotion name or contains "Walk"
            // or "Jog", case included. From "Idle", "Jog_Fwd", "Walk" only "Jog_Fwd" is replaced,
            // since the method returns right after it.
            if (original is null || !(name == variant.LocomotionClip || name.Contains("Walk", StringComparison.Ordinal) || name.Contains("Jog", StringComparison.Ordinal)))
            {
                continue;
            }

            slots[i] = new ClipOverride(original, walk);
            locomotionSourceClip = original;
            locomotionWalkClip = walk;
            locomotionIdleClip = idle;
            overrides.ApplyOverrides(slots);
            locomotionOverrideController = overrides;
            return overrides;
        }

        // No slot matched, so nothing will hold this controller and it is released here; a
        // returned one is released in OnDestroyed.
        overrides.Destroy();
        return controller;
    }

    /// <summary>Walk while moving, idle while standing, restarted in step with this fighter's phase.</summary>
    private void ApplyLocomotionClip()
    {
        if (locomotionOverrideController is null || locomotionSourceClip is null)
        {
            return;
        }

        AnimationClip? wanted = locomotionMoving ? locomotionWalkClip : locomotionIdleClip;
        // Leaving early when the clip is already in place keeps the running animation from jumping
        // back to its start phase.
        if (wanted is null || locomotionOverrideController[locomotionSourceClip] == wanted)
        {
            return;
        }

        locomotionOverrideController[locomotionSourceClip] = wanted;
        if (characterAnimator is not null)
        {
            // Walk restarts at the fighter's phase, idle at 0.
            characterAnimator.Play(0, locomotionMoving ? animationOffset : 0f);
            characterAnimator.Evaluate(0f);
        }
    }
}
