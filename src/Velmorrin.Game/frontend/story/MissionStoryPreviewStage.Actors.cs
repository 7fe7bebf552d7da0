/*
 * Fills the briefing's 3D stage with one of three still scenes and clears it again.
 * BuildComposition picks the scene, and CreateActor clones each model, poses it at one moment of a
 * clip, fits it to a height and records it in actors. Wood and gold props are not recorded;
 * ClearActors finds them among the stage's children by name. The wood and gold materials must
 * exist before the default scene is built.
 */
using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Frontend.Story;

public sealed partial class MissionStoryPreviewStage
{
    public const string SurvivorPath = "MonsterGallery/UserProvided/Survivalist";
    public const string ShirtlessInfectedPath = "MonsterGallery/UserProvided/ShirtlessInfected";
    public const string GraveZombiePath = "MonsterGallery/UserProvided/GraveZombieThree";
    public const string PlankAbominationPath = "MonsterGallery/UserProvided/PlankAbomination";
    public const string SurvivorWalkClipPath = "MonsterGallery/UserProvided/Survivalist/LOCOMOTION WALK N";
    public const string GraveWalkClipPath = "MonsterGallery/UserProvided/GraveZombieThree/Z WALK INPLACE";
    public const string GraveAttackClipPath = "MonsterGallery/UserProvided/GraveZombieThree/Z ATTACK";
    public const string HumanoidControllerPath = "MonsterGallery/GalleryHumanoid";
    public const string ActorName = "Mission story actor";

    /// <summary>
    /// Also the mark by which ClearActors recognises the props, so CreateResourceCluster must go on
    /// using these two names.
    /// </summary>
    private const string WoodName = "Mission story wood";
    private const string GoldName = "Mission story gold";
    /// <summary>
    /// Must name a state on layer 0 of the controller at HumanoidControllerPath.
    /// </summary>
    private const string PoseState = "Base Layer.Gallery";

    private void BuildComposition(MissionStoryPresentation presentation)
    {
        switch (presentation)
        {
            case MissionStoryPresentation.SurvivorAgainstBrute:
                // The closing numbers are the target height, the fraction of the clip to freeze
                // at, and the turn about the vertical axis in degrees.
                CreateActor(SurvivorPath, SurvivorWalkClipPath, new Vector3(-1.7f, 0f, 0.05f), 3.2f, 0.59f, 145f);
                CreateActor(PlankAbominationPath, GraveAttackClipPath, new Vector3(1.48f, 0f, 0.92f), 3.8f, 0.62f, 205f);
                break;
            case MissionStoryPresentation.SurvivorAgainstHorde:
                CreateActor(SurvivorPath, SurvivorWalkClipPath, new Vector3(-1.35f, 0f, -0.15f), 3.15f, 0.43f, 165f);
                CreateActor(ShirtlessInfectedPath, GraveWalkClipPath, new Vector3(0.7f, 0f, 1.12f), 3.2f, 0.24f, 190f);
                CreateActor(GraveZombiePath, GraveWalkClipPath, new Vector3(2.45f, 0f, 1.68f), 2.8f, 0.57f, 195f);
                break;
            // Takes every value without a scene of its own, such as CustomImage when the mission
            // has no picture.
            default:
                CreateActor(SurvivorPath, SurvivorWalkClipPath, new Vector3(-1.4f, 0f, -0.08f), 3.22f, 0.44f, 164f);
                CreateActor(GraveZombiePath, GraveWalkClipPath, new Vector3(1.75f, 0f, 1.05f), 3.05f, 0.58f, 198f);
                CreateResourceCluster(new Vector3(-0.05f, 0.04f, 1.12f));
                break;
        }
    }

    private void CreateActor(string resourcePath, string clipPath, Vector3 localPosition, float targetHeight, float phase, float yRotation)
    {
        SceneObject? template = GameResources.Find<SceneObject>(resourcePath);
        if (template is null)
        {
            // Only this figure is left out; the rest of the scene is still built.
            Log.Warning("Mission story actor is missing: " + resourcePath + ".");
            return;
        }

        SceneObject model = SceneObject.Clone(template, Transform);
        model.Name = ActorName;
        model.Transform.LocalPosition = localPosition;
        model.Transform.LocalRotation = Rotation.Euler(0f, yRotation, 0f);
        OruModelMaterials.ConvertHierarchy(model);
        // The pose comes before the fit because it changes the model's bounds. A missing clip
        // gives no pose, and the model is fitted as it stands.
        ClipOverrideController? pose = ApplyStaticPose(model, GameResources.Find<AnimationClip>(clipPath), phase);
        FitActorToHeight(model, targetHeight);
        actors.Add(new StaticActor(model, pose));
    }

    /// <summary>Poses the model as the clip stands at a fraction of its length; returns the pose controller it made, if any.</summary>
    private static ClipOverrideController? ApplyStaticPose(SceneObject? actor, AnimationClip? clip, float normalizedTime)
    {
        if (!actor.IsAlive() || clip is null)
        {
            return null;
        }

        float t = MathX.Clamp01(normalizedTime);
        Animator? animator = actor!.Get<Animator>() ?? actor.GetBelow<Animator>(includeInactive: true);
        if (animator is null)
        {
            // With no animator the clip is sampled straight onto the model; a fraction of 0.59 in
            // a two-second clip means 1.18 seconds.
            clip.SampleAnimation(actor, t * clip.Length);
            return null;
        }

        foreach (Animator other in actor.GetAllBelow<Animator>(includeInactive: true))
        {
            other.ApplyRootMotion = false;
            if (other != animator)
            {
                // A second animator left running could move the same bones and spoil the pose.
                other.Enabled = false;
                other.Controller = null;
            }
        }

        AnimationController? template = GameResources.Find<AnimationController>(HumanoidControllerPath);
        // All three conditions are needed to play the clip through the shared humanoid controller;
        // otherwise it is sampled directly further down.
        if (clip.IsHumanMotion && animator.HasHumanSkeleton && template is { Clips.Count: > 0 })
        {
            var pose = new ClipOverrideController(template) { Name = "Mission story pose" };
            // The clip takes the place of the template's first one, so the pose shows only if
            // PoseState plays that first clip.
            pose[template.Clips[0]] = clip;
            animator.Controller = pose;
            animator.Enabled = true;
            animator.ApplyRootMotion = false;
            animator.AlwaysAnimate = true;
            animator.Rebind();
            animator.Evaluate(0f);
            animator.Play(PoseState, 0, t);
            // Play only chooses the state and moment; this evaluation puts them on the skeleton.
            // The step is zero, so the figure stands at t exactly.
            animator.Evaluate(0f);

            // A still picture: the pose must not walk on before the one render.
            animator.Speed = 0f;
            return pose;
        }

        // Sampling can also write the host's own transform. When the host is the model itself,
        // that would undo the place and turn set by CreateActor, so the values are kept and put
        // back.
        Transform host = animator.Transform;
        (Vector3 position, Quaternion rotation, Vector3 scale) = (host.LocalPosition, host.LocalRotation, host.LocalScale);
        // Switched off so that the animator does not overwrite the sampled pose.
        animator.Enabled = false;
        clip.SampleAnimation(host.Owner, t * clip.Length);
        host.LocalPosition = position;
        host.LocalRotation = rotation;
        host.LocalScale = scale;
        return null;
    }

    /// <summary>Scales the model to the height and stands its lowest point on the road.</summary>
    private void FitActorToHeight(SceneObject actor, float height)
    {
        if (!ModelBounds.TryGet(actor, out Bounds bounds))
        {
            return;
        }

        // A model 1.6 high with a target of 3.2 is scaled by 2. The lower limit keeps a flat model
        // from causing a division by zero.
        actor.Transform.LocalScale *= height / MathF.Max(bounds.Size.Y, 0.0001f);
        // Measured again because scaling has moved the lowest point.
        ModelBounds.TryGet(actor, out bounds);
        // Turned into the stage's own space, since LocalPosition is relative to the stage, which
        // StoryBriefing places far below the menu. A lowest point of -0.3 lifts the model by 0.3.
        float lowest = Transform.ToLocal(new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z)).Y;
        actor.Transform.LocalPosition -= new Vector3(0f, lowest, 0f);
    }

    private void CreateResourceCluster(Vector3 position)
    {
        for (int i = 0; i < 3; i++)
        {
            // Each piece lies 0.11 higher and 0.07 further along Z than the one before, with
            // angles of 0, 8 and 16, which makes a loose pile.
            CreateShape(WoodName, Engine.Rendering.PrimitiveKind.Cube, new Vector3(position.X, position.Y + 0.1f + (0.11f * i), position.Z + (0.07f * i)), 8f * i, new Vector3(1.05f, 0.09f, 0.23f), woodMaterial!);
        }

        for (int i = 0; i < 3; i++)
        {
            // The three pieces share one height and step 0.12 along X, just over their 0.11 width.
            CreateShape(GoldName, Engine.Rendering.PrimitiveKind.Cylinder, new Vector3(position.X + 0.4f + (0.12f * i), position.Y + 0.06f, position.Z - 0.36f + (0.05f * i)), 0f, new Vector3(0.11f, 0.028f, 0.11f), goldMaterial!);
        }
    }

    /// <summary>Removes the figures (last first) with their pose controllers, then the resource cluster.</summary>
    private void ClearActors()
    {
        for (int i = actors.Count - 1; i >= 0; i--)
        {
            Remove(actors[i].Root);
            // Only figures posed through the humanoid controller have one; for sampled figures
            // this is null.
            actors[i].PoseController?.Destroy();
        }

        actors.Clear();
        // Runs from the end, so a child leaving the list would not shift those still to be
        // visited. Other children of the stage stay.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = Transform.Child(i).Owner;
            if (child.Name.StartsWith(WoodName, StringComparison.Ordinal) || child.Name.StartsWith(GoldName, StringComparison.Ordinal))
            {
                Remove(child);
            }
        }
    }

    // Hidden at once: the removal itself waits for the end of the frame, and the next picture may be drawn before it.
    private static void Remove(SceneObject obj)
    {
        obj.SetActive(false);
        SceneObject.Destroy(obj);
    }
}
