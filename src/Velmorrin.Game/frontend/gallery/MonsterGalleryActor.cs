using System.Numerics;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>
/// Shows one showroom entry: loads its model onto the stand at a common size, gathers every clip
/// it can find for it and plays them one at a time on the unscaled clock while the stand turns.
/// </summary>
public sealed partial class MonsterGalleryActor : Component
{
    public const float DisplaySize = 3.65f;
    public const float RotationSpeed = 11f;
    public const string HumanoidControllerResource = "MonsterGallery/GalleryHumanoid";
    public const string NoAnimationsName = "NO ANIMATIONS";

    private SceneObject? modelObject;
    private Animator? animator;

    public MonsterGalleryEntry? Entry { get; private set; }

    /// <summary>A model is on show.</summary>
    public bool IsReady => modelObject.IsAlive();

    internal SceneObject? ModelObject => modelObject.IsAlive() ? modelObject : null;

    internal Animator? ModelAnimator => animator;

    /// <summary>Loads and shows the entry; false (and nothing shown) when its model is missing.</summary>
    public bool Configure(MonsterGalleryEntry entry)
    {
        Entry = entry;
        SceneObject? template = GameResources.Find<SceneObject>(entry.ModelResourcePath);
        if (template is null)
        {
            Log.Error("Monster gallery model is missing at Resources/" + entry.ModelResourcePath + ".");
            return false;
        }

        SceneObject model = SceneObject.Clone(template, Transform);
        model.Name = entry.DisplayName + " Model";
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Rotation.Euler(entry.LocalEulerAngles);
        model.Transform.LocalScale = Vector3.One;
        modelObject = model;

        OruModelMaterials.ConvertHierarchy(model, LoadTexture(entry.AlbedoResourcePath), LoadTexture(entry.NormalResourcePath));
        Normalize(model);
        PrepareAnimator(model);
        GatherClips(entry, model);
        PlayClip(0);
        return true;
    }

    protected override void OnFrame()
    {
        float dt = Clock.UnscaledDelta;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotationSpeed * dt * MathX.Deg2Rad) * Transform.Rotation;
        playbackAge += dt;
        KeepGraphInRange();
    }

    protected override void OnDestroyed()
    {
        DestroyGraph();
        instantiatedClips.Clear();
        humanoidController?.Destroy();
        humanoidController = null;
    }

    private static Texture2D? LoadTexture(string path) => string.IsNullOrEmpty(path) ? null : GameResources.Find<Texture2D>(path);

    /// <summary>Scales the model so its largest side is the display size and stands it centred on the actor.</summary>
    private void Normalize(SceneObject model)
    {
        if (!ModelBounds.TryGet(model, out Bounds bounds))
        {
            return;
        }

        Vector3 size = bounds.Size;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (largest > 0.0001f)
        {
            model.Transform.LocalScale *= DisplaySize / largest;
            ModelBounds.TryGet(model, out bounds);
        }

        Vector3 anchor = Transform.Position;
        model.Transform.Position += new Vector3(anchor.X - bounds.Center.X, anchor.Y - bounds.Min.Y, anchor.Z - bounds.Center.Z);
    }

    /// <summary>One animator drives the model, without a controller, on the unscaled clock; any others are switched off.</summary>
    private void PrepareAnimator(SceneObject model)
    {
        animator = model.Get<Animator>() ?? model.GetBelow<Animator>(includeInactive: true);
        if (animator is null)
        {
            SceneObject host = model.Transform.FindChild("Visual")?.Owner ?? model;
            animator = host.Add<Animator>();
        }

        foreach (Animator other in model.GetAllBelow<Animator>(includeInactive: true))
        {
            if (other != animator)
            {
                other.Enabled = false;
            }
        }

        animator.Enabled = true;
        animator.Controller = null;
        animator.ApplyRootMotion = false;
        animator.AlwaysAnimate = true;
        animator.UpdateMode = AnimationUpdateMode.Unscaled;
        animator.Rebind();
    }
}
