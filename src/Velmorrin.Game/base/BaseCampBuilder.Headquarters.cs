/*
 * Builds the camp ground and the headquarters, and makes the headquarters selectable.
 * BuildHeadquarters turns the player's level into a stage, spawns the model for it, measures that
 * model and hands the bounds to RegisterHeadquarters, which adds the interactable and perhaps an
 * upgrade marker. The ground comes separately from the same model that stages 0 and 1 use, cut
 * down to its ground plane. campRoot and materialLibrary must be set before either build method
 * runs.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>The camp ground and the headquarters at its stage.</summary>
public sealed partial class BaseCampBuilder
{
    public const string HeadquartersModelPath = "TarvenholtArt/Base/Models/DistressedConcreteHQ";
    public const string GroundObjectName = "Scanned concrete camp ground";
    public const float GroundSize = 27f;

    /// <summary>
    /// Stands in when the model is missing or cannot be measured. The second vector holds half
    /// sizes, so the box reaches from y = -0.1 to y = 3.7.
    /// </summary>
    public static readonly Bounds FallbackHeadquartersBounds = new(new Vector3(0f, 1.8f, HeadquartersCenterZ), new Vector3(3.75f, 1.9f, 3.75f));

    /// <summary>The headquarters model carries the pavement; the ground is that model with everything else switched off.</summary>
    private void BuildCampGround()
    {
        SceneObject? template = GameResources.Find<SceneObject>(HeadquartersModelPath);
        if (template is null)
        {
            return;
        }

        SceneObject ground = Instantiate(template, campRoot!.Transform, GroundObjectName, Vector3.Zero, new Vector3(0f, 180f, 0f));
        materialLibrary!.ApplyDistressedHeadquarters(ground);
        foreach (MeshDrawer renderer in ground.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            renderer.Enabled = renderer.Owner.Name == BaseEnvironmentMaterialLibrary.GroundPlaneName;
        }

        // Without bounds the plane can be neither scaled nor placed, so the copy is removed again.
        if (!TryGetBounds(ground, out Bounds bounds))
        {
            SceneObject.Destroy(ground);
            return;
        }

        // The longer horizontal side becomes 27 units: a 9 by 6 plane is scaled by 3 to 27 by 18.
        // The floor of 0.01 prevents a division by zero.
        float scale = GroundSize / MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Z), 0.01f);
        ground.Transform.LocalScale = new Vector3(scale);
        // Scaling changes the bounds, so they are measured again before the move, which puts the
        // centre at x = 0, z = 3 and the lowest point at y = 0.
        if (TryGetBounds(ground, out bounds))
        {
            ground.Transform.Position += new Vector3(0f, 0f, 3f) - new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
        }
    }

    private void BuildHeadquarters()
    {
        // Levels 1, 2 and 3 become stages 0, 1 and 2; levels outside that range take the nearest
        // stage.
        int stage = MathX.Clamp(PlayerProgression.HeadquartersLevel - 1, 0, 2);
        SceneObject root = CreateInteractionRoot("Headquarters · stage " + stage.ToString(CultureInfo.InvariantCulture), Vector3.Zero);
        SceneObject? model = SpawnWholeHeadquarters(root, stage);
        // The vent and the two entrance lights belong to stage 1 alone; the command center of
        // stage 2 goes without them.
        if (stage == 1)
        {
            SpawnModel(root.Transform, ExpansionModel("RoofVent"), "Headquarters roof ventilation", new Vector3(-1.1f, 3.38f, 2.35f),
                Vector3.Zero, 0.72f, 1.2f, MaterialMode.RoofVent);
            foreach (float x in new[] { -0.86f, 0.86f })
            {
                SpawnModel(root.Transform, ExpansionModel("CagedSconce"), "Headquarters entrance light", new Vector3(x, 1.48f, -0.68f),
                    new Vector3(0f, 180f, 90f), 0.36f, 0.46f, MaterialMode.CagedSconce);
            }
        }

        // Only the main model is measured, so the vent and lights do not enlarge the tap area.
        // With no model the fallback box still keeps the headquarters selectable.
        Bounds bounds = model is not null && TryGetBounds(model, out Bounds measured) ? measured : FallbackHeadquartersBounds;
        RegisterHeadquarters(root, bounds);
    }

    private SceneObject? SpawnWholeHeadquarters(SceneObject root, int stage)
    {
        // Stages 0 and 1 share one model and differ in the restoration stage given to the material
        // library; stage 2 loads another model.
        bool commandCenter = stage >= 2;
        string path = commandCenter ? UpgradeModel("HeadquartersCommandCenter") : HeadquartersModelPath;
        SceneObject? template = GameResources.Find<SceneObject>(path);
        if (template is null)
        {
            Log.Warning("Complete headquarters model is missing at Resources/" + path);
            return null;
        }

        var ground = new Vector3(0f, 0f, HeadquartersCenterZ);
        SceneObject model = commandCenter
            ? Instantiate(template, root.Transform, "Fortified command center", ground, new Vector3(90f, 0f, 0f))
            : Instantiate(template, root.Transform, "Complete distressed concrete headquarters", ground, new Vector3(0f, 180f, 0f));
        if (commandCenter)
        {
            materialLibrary!.ApplyCommandCenter(model);
        }
        else
        {
            materialLibrary!.ApplyDistressedHeadquarters(model);
            materialLibrary.SetHeadquartersRestorationStage(stage);
            foreach (MeshDrawer renderer in model.GetAllBelow<MeshDrawer>(includeInactive: true))
            {
                // BuildCampGround already shows this plane as the camp ground, so the copy inside
                // the building is hidden.
                if (renderer.Owner.Name == BaseEnvironmentMaterialLibrary.GroundPlaneName)
                {
                    renderer.Enabled = false;
                }
            }
        }

        // The position is local to the root, so it is converted to world space for the fitting
        // step.
        FitAndGround(model, root.Transform.ToWorld(ground), commandCenter ? 5.8f : 3.75f, commandCenter ? 8.2f : 8f);
        return model;
    }

    private void RegisterHeadquarters(SceneObject root, Bounds bounds)
    {
        BaseInteractable interactable = root.Add<BaseInteractable>();
        interactable.ConfigureHeadquarters(new[] { bounds }, bounds.Center);
        RegisterInteractable(interactable);
        if (PlayerProgression.CanUpgradeHeadquarters())
        {
            float top = bounds.Center.Y + bounds.Extents.Y;
            // The front is the side with the smaller z. For the fallback box the marker hangs at y
            // = 3.7 + 0.26 = 3.96, slightly behind the front edge.
            float front = bounds.Center.Z - bounds.Extents.Z;
            AddUpgradeIndicator(root.Transform, new Vector3(bounds.Center.X, top + 0.26f, front + 0.55f));
        }
    }
}
