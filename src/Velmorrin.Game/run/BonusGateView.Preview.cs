/*
 * Builds the reward preview that floats above a gate, all of it parented to the icon root.
 * Configure calls CreateRewardPreview once the lane offset is known; that method places the root
 * and then picks a builder by reward type. The builders either clone a 3D model and freeze it in a
 * pose, or create an object that shows a sprite. When an asset can't be found the gate goes
 * without that preview, except that a survivor falls back to its meta icon. The weapon builder
 * also sets a flag that OnFrame reads to choose how far the preview sways.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>The reward preview floating above the wall: soldiers, the weapon, an icon or a survivor.</summary>
public partial class BonusGateView
{
    public const float WeaponPreviewWidth = 2.18f;
    public const float WeaponPreviewMaxHeight = 0.92f;
    public const string SoldierPreviewPath = "MonsterGallery/UserProvided/Survivalist";
    /// <summary>
    /// Matched against the whole clip name or the part after a "|", so both "Run_Carry" and
    /// "Rig|Run_Carry" are found.
    /// </summary>
    private const string RunCarryClip = "Run_Carry";
    /// <summary>
    /// Share of a clip's length at which the still pose is taken: a clip of 1 s is sampled at 0.18
    /// s.
    /// </summary>
    private const float PosedShare = 0.18f;
    private const float CharacterPreviewHeight = 1.48f;

    private static readonly Vector3[] PreviewAxes =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    internal bool HasWeaponPreview => weaponPreview;

    private void CreateRewardPreview()
    {
        // Placed before the null check, because OnFrame moves the root even when the gate has no
        // definition. It reads laneVisualOffsetX, so ApplyLaneCompensation has to run first.
        iconRoot!.LocalPosition = new Vector3(laneVisualOffsetX, 3.2f, -0.28f);
        // OnFrame adds the bob to this stored position and not to the current one, so the movement
        // can't pile up from frame to frame.
        iconBasePosition = iconRoot.LocalPosition;
        iconRoot.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        if (definition is null)
        {
            return;
        }

        switch (definition.RewardType)
        {
            // Three soldiers in a row, the middle one larger (0.38 against 0.31) so that it leads
            // the group.
            case GateRewardType.AddFighters:
                CreateSoldierPreview(-0.38f, 0.31f, 0f);
                CreateSoldierPreview(0f, 0.38f, 0f);
                CreateSoldierPreview(0.38f, 0.31f, 0f);
                break;
            case GateRewardType.MultiplyFighters:
                CreateSoldierPreview(-0.3f, 0.36f, 0f);
                CreateSoldierPreview(0.3f, 0.36f, 0f);
                break;
            case GateRewardType.Weapon:
                CreateWeaponPreview();
                break;
            case GateRewardType.Wood:
                CreateResourcePreview(ResourceIconType.Wood);
                break;
            case GateRewardType.Steel:
                CreateResourcePreview(ResourceIconType.Steel);
                break;
            case GateRewardType.Gold:
                CreateResourcePreview(ResourceIconType.Gold);
                break;
            case GateRewardType.SurvivorDossier:
                CreateSurvivorPreview();
                break;
            // Five soldiers that shrink from the centre outwards, 0.38, 0.25 and 0.18, with the
            // middle one set highest.
            case GateRewardType.StoreConsumable:
                CreateSoldierPreview(-0.6f, 0.18f, -0.05f);
                CreateSoldierPreview(-0.31f, 0.25f, -0.02f);
                CreateSoldierPreview(0f, 0.38f, 0.06f);
                CreateSoldierPreview(0.31f, 0.25f, -0.02f);
                CreateSoldierPreview(0.6f, 0.18f, -0.05f);
                break;
            default:
                // Reward types without a case of their own get an icon only if the definition
                // marks them as meta rewards; others leave the icon root empty.
                if (definition.IsMetaReward)
                {
                    CreateMetaPreview();
                }

                break;
        }
    }

    /// <summary>
    /// The vertical offset counts from a base of -0.38, so 0.06 puts the model at a local height of
    /// -0.32. The scale applies to all three axes.
    /// </summary>
    private void CreateSoldierPreview(float x, float scale, float verticalOffset)
    {
        SceneObject? model = GameResources.Find<SceneObject>(SoldierPreviewPath);
        if (model is null)
        {
            Log.Error("Soldier preview model is missing at Resources/" + SoldierPreviewPath + ".");
            return;
        }

        SceneObject copy = SceneObject.Clone(model, iconRoot);
        copy.Name = "Soldier preview";
        // Stopped before the clip is sampled, so that a running animator doesn't replace the still
        // pose.
        DisableAnimators(copy);
        AnimationClip? clip = GameResources.FindAll<AnimationClip>(SoldierPreviewPath).FirstOrDefault(c =>
            string.Equals(c.Name, RunCarryClip, StringComparison.Ordinal) || c.Name.EndsWith("|" + RunCarryClip, StringComparison.Ordinal));
        // Without a matching clip the copy keeps the pose it was cloned with.
        clip?.SampleAnimation(copy, clip.Length * PosedShare);
        // The transform is written after the sampling, so whatever the clip did to the root object
        // is overwritten here.
        copy.Transform.LocalPosition = new Vector3(x, verticalOffset - 0.38f, 0f);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = new Vector3(scale, scale, scale);
        OruModelMaterials.ConvertHierarchy(copy);
    }

    private void CreateWeaponPreview()
    {
        WeaponDefinition? weapon = definition!.WeaponReward;
        // A missing weapon and an empty model path both end as a null model, so the one check
        // below covers them along with a failed lookup.
        SceneObject? model = string.IsNullOrEmpty(weapon?.ModelResourcePath) ? null : GameResources.Find<SceneObject>(weapon!.ModelResourcePath!);
        if (model is null)
        {
            Log.Error("Weapon preview 3D model is missing for gate " + definition.GateId + ".");
            return;
        }

        // Set only once a model is found; a gate whose weapon model is missing keeps the small
        // sway.
        weaponPreview = true;
        SceneObject copy = SceneObject.Clone(model, iconRoot);
        copy.Name = weapon!.DisplayName + " preview";
        FighterVisual.PrepareWeaponPreview(copy, weapon);
        FitWeapon(copy);
    }

    private void CreateResourcePreview(ResourceIconType type)
    {
        string name = type.ToString();
        Sprite? sprite = ResourceIconLibrary.Get(type);
        if (sprite is null)
        {
            Log.Error(name + " resource icon is missing.");
            return;
        }

        SceneObject preview = SceneObject.Create(name + " resource preview", iconRoot);
        preview.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        preview.Transform.LocalScale = new Vector3(0.82f, 0.82f, 0.82f);
        ShowSprite(preview, sprite, "Bonus gate resource icon");
    }

    /// <summary>
    /// Serves meta rewards and also survivors without a usable model. A missing icon is passed over
    /// without a log entry.
    /// </summary>
    private void CreateMetaPreview()
    {
        Sprite? sprite = MetaItemIconLibrary.Get(MetaProgressionCatalog.Find(definition!.RewardId));
        if (sprite is null)
        {
            return;
        }

        SceneObject preview = SceneObject.Create("Meta reward preview", iconRoot);
        preview.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        preview.Transform.LocalScale = new Vector3(1.08f, 1.08f, 1.08f);
        ShowSprite(preview, sprite, "Bonus gate meta icon");
    }

    /// <summary>
    /// Follows the reward id to its dossier, the dossier to a unit variant and the variant to a
    /// model. A break anywhere in that chain ends in a null model and shows the meta icon instead.
    /// </summary>
    private void CreateSurvivorPreview()
    {
        MetaContentDefinition? dossier = MetaProgressionCatalog.Find(definition!.RewardId);
        UnitModelVariant? variant = dossier is null ? null : visualAssets?.GetPlayerUnitVariantAt(dossier.PlayerVariantIndex);
        SceneObject? model = string.IsNullOrEmpty(variant?.ResourcePath) ? null : GameResources.Find<SceneObject>(variant!.ResourcePath!);
        if (model is null)
        {
            CreateMetaPreview();
            return;
        }

        // A model can only have come through a dossier and a variant, so both are non-null from
        // here on.
        SceneObject copy = SceneObject.Clone(model, iconRoot);
        copy.Name = dossier!.Title + " survivor preview";
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Rotation.Euler(variant!.LocalEulerAngles);
        float scale = variant.ScaleMultiplier;
        copy.Transform.LocalScale = new Vector3(scale, scale, scale);
        string? clipName = variant.LocomotionClip;
        // Posing is optional. The first clip whose name contains the locomotion name, in any
        // letter case, is used; otherwise the cloned pose stays.
        if (!string.IsNullOrEmpty(variant.LocomotionResourcePath) && !string.IsNullOrEmpty(clipName))
        {
            AnimationClip? clip = GameResources.FindAll<AnimationClip>(variant.LocomotionResourcePath!)
                .FirstOrDefault(c => c.Name.Contains(clipName, StringComparison.OrdinalIgnoreCase));
            clip?.SampleAnimation(copy, clip.Length * PosedShare);
        }

        DisableAnimators(copy);
        // Comes last, so the fitting works on the copy as it is already posed, turned and scaled.
        FitCharacter(copy);
    }

    /// <summary>
    /// Inactive children are included, so an animator there stays off even if its object is
    /// activated later.
    /// </summary>
    private static void DisableAnimators(SceneObject root)
    {
        foreach (Animator animator in root.GetAllBelow<Animator>(includeInactive: true))
        {
            animator.Enabled = false;
        }
    }
}
