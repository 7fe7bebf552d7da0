/*
 * Builds the visible model of a monster and poses it after each frame. SetUpModel clones the
 * template, converts its materials, has Normalize size and ground it, and only then records the
 * rest pose, collects the renderers and creates the animation driver. PoseAfterFrame returns the
 * model's root to that rest pose around each driver tick, tips the model over if it dies without a
 * death clip, and updates the health bar last. ApplyHitTint switches the damage colour on the
 * collected renderers.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Presentation.Characters;

public sealed partial class MonsterVisual
{
    /// <summary>
    /// Both blocks are shared between monsters, so changing one at run time would affect them all.
    /// </summary>
    private static readonly PropertyOverrides TintBlock = CreateTintBlock();
    private static readonly PropertyOverrides EmptyBlock = new();

    private void SetUpModel(UnitModelVariant variant, SceneObject template, float phase)
    {
        MeshDrawer? own = Get<MeshDrawer>();
        // The monster's own mesh is hidden because the cloned model takes its place.
        if (own is not null)
        {
            own.Enabled = false;
        }

        // The parent gets unit scale and height 0 before cloning, because Normalize measures in
        // world space and uses this height as the ground.
        Transform.LocalScale = Vector3.One;
        Vector3 position = Transform.Position;
        Transform.Position = new Vector3(position.X, 0f, position.Z);

        SceneObject model = SceneObject.Clone(template, Transform);
        model.Name = "Animated " + variant.DisplayName;
        // A template may bring its own cameras and listeners, which would compete with the game's.
        foreach (Engine.Rendering.Camera camera in model.GetAllBelow<Engine.Rendering.Camera>(includeInactive: true))
        {
            camera.Enabled = false;
        }

        foreach (AudioListener listener in model.GetAllBelow<AudioListener>(includeInactive: true))
        {
            listener.Enabled = false;
        }

        importedModel = model.Transform;
        importedModel.LocalPosition = Vector3.Zero;
        importedModel.LocalRotation = Rotation.Euler(variant.LocalEulerAngles);
        importedModel.LocalScale = new Vector3(modelScale * variant.ScaleMultiplier);

        Texture2D? albedo = LoadOptional(variant.FallbackAlbedoResourcePath);
        Texture2D? normal = LoadOptional(variant.FallbackNormalResourcePath);
        string path = variant.ResourcePath ?? string.Empty;
        // The shared atlas steps in only if the variant's own texture is missing and the model's
        // path is one that uses it.
        if (albedo is null && FighterVisual.UsesSharedAtlas(path))
        {
            albedo = FighterVisual.LoadCharacterAtlas();
        }

        OruModelMaterials.ConvertHierarchy(model, albedo, normal);
        Normalize(variant);
        // Comes after the grounding, which would cancel the lift, and before the rest pose is
        // stored, so that the lift lasts.
        if (bossVisual)
        {
            importedModel.Position += new Vector3(0f, BossGroundClearance, 0f);
        }

        // Stored after sizing and lifting; PoseAfterFrame writes these values back on each call.
        modelRestPosition = importedModel.LocalPosition;
        modelRestRotation = importedModel.LocalRotation;
        modelRestScale = importedModel.LocalScale;
        model.GetAllBelow(bodyRenderers, includeInactive: true);

        // Tinting once sizes each renderer's overrides now, so the first hit later allocates nothing.
        ApplyHitTint(true);
        ApplyHitTint(false);
        animationDriver = new MonsterAnimationDriver(model, variant, phase);
    }

    private static Texture2D? LoadOptional(string? path) => string.IsNullOrEmpty(path) ? null : GameResources.Find<Texture2D>(path);

    /// <summary>
    /// Sizes the model to its target height, stands it on the monster's ground and fits the hit
    /// sphere around it. The box is measured again after each change, so the grounding and the
    /// sphere see the model as it now stands.
    /// </summary>
    private void Normalize(UnitModelVariant variant)
    {
        SceneObject model = importedModel!.Owner;
        // Without a measurable box the scale set by the caller stays, and so do the previous hit
        // sphere values.
        if (!ModelBounds.TryGet(model, out Bounds bounds))
        {
            return;
        }

        // With a scale multiplier of 1 and a modelScale of 0.78 the target is 1.72. A multiplier
        // of 3 gives 5.16, cut to 3.7 for ordinary monsters but kept for a boss.
        float target = Math.Clamp(variant.ScaleMultiplier * (modelScale / 0.78f) * 1.72f, 1.35f, bossVisual ? 43.5f : 3.7f);
        float height = bounds.Size.Y;
        if (height > 0.0001f)
        {
            // Scales by the ratio of heights: a box 3.44 high with a target of 1.72 is halved. The
            // test above avoids dividing by the height of a flat model.
            importedModel.LocalScale *= target / height;
            ModelBounds.TryGet(model, out bounds);
        }

        float ground = Transform.Position.Y;
        // Moves the lowest point onto the ground: a minimum of -0.2 with the ground at 0 lifts the
        // model by 0.2.
        importedModel.Position += new Vector3(0f, ground - bounds.Min.Y, 0f);
        ModelBounds.TryGet(model, out bounds);

        projectileHitCenterOffset = Transform.ToLocal(new Vector3(bounds.Center.X, ground, bounds.Center.Z));
        // Uses the wider horizontal half-width plus a margin and ignores height: 0.4 becomes 0.6
        // and is then raised to 0.72.
        float radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) + 0.2f;
        projectileHitRadius = Math.Clamp(radius, 0.72f, bossVisual ? 27f : 1.65f);
    }

    private void ApplyHitTint(bool on)
    {
        // Switching off applies an empty set, which replaces the tint.
        PropertyOverrides block = on ? TintBlock : EmptyBlock;
        for (int i = 0; i < bodyRenderers.Count; i++)
        {
            if (bodyRenderers[i].IsAlive())
            {
                bodyRenderers[i].SetPropertyOverrides(block);
            }
        }
    }

    private static PropertyOverrides CreateTintBlock()
    {
        var block = new PropertyOverrides();
        // Both property names are set so that the tint reaches shaders using either one.
        block.SetColor("_BaseColor", DamageFlashColor);
        block.SetColor("_Color", DamageFlashColor);
        return block;
    }

    private void PoseAfterFrame()
    {
        // With the model gone there is nothing to pose or measure, but a remaining bar still turns
        // to the camera.
        if (importedModel is null || importedModel.Owner.IsDestroyed)
        {
            TurnBar();
            return;
        }

        importedModel.LocalPosition = modelRestPosition;
        importedModel.LocalRotation = modelRestRotation;
        importedModel.LocalScale = modelRestScale;
        animationDriver?.Tick(Clock.GameDelta, Clock.GameTime);
        // Restored again after the tick, so movement of the root in a clip cannot carry the model
        // away from the monster.
        importedModel.LocalPosition = modelRestPosition;
        importedModel.LocalScale = modelRestScale;

        if (!dying || animationDriver is { HasDeathClip: true })
        {
            importedModel.LocalRotation = modelRestRotation;
        }
        else
        {
            // No death clip: the model tips over sideways instead.
            actionTimer += Clock.GameDelta;
            // The fall takes 0.65 s: after 0.325 s, k is 0.5 and the tilt is 41 degrees, ending at
            // 82. The angle is applied to the rest rotation, so it does not build up from frame to
            // frame.
            float k = Math.Clamp(actionTimer / 0.65f, 0f, 1f);
            importedModel.LocalRotation = modelRestRotation * Rotation.AngleAxis(-82f * k, Vector3.UnitZ);
        }

        // Placed after posing, because the bar's height is measured from the model as it now
        // stands, and turned last, because facing the camera depends on its position.
        PlaceBossBar();
        TurnBar();
    }
}
