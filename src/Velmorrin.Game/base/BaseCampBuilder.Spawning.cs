/*
 * Turns packaged templates into dressed, sized camp objects and supplies the box measurements that
 * sizing rests on. SpawnModel finds a template, clones it at unit scale, gives it materials, then
 * has FitAndGround scale and shift it by its measured world box. The material library is the
 * builder's shared one, created here if nothing has made it yet. CreateInteractionRoot needs the
 * camp root that Build creates.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Base;

/// <summary>Placing one packaged model, measuring hierarchies, interaction roots and upgrade markers.</summary>
public sealed partial class BaseCampBuilder
{
    public const string ExpansionModelFolder = "TarvenholtArt/Base/Expansion/Models/";
    public const string UpgradeModelFolder = "TarvenholtArt/Base/UpgradeModels/Models/";
    public const string MarkerObjectName = "Upgrade available";

    public static string ExpansionModel(string name) => ExpansionModelFolder + name;

    public static string UpgradeModel(string name) => UpgradeModelFolder + name;

    /// <summary>The union of the world boxes of every switched-on renderer below the root, inactive objects included.</summary>
    public static bool TryGetBounds(SceneObject? root, out Bounds bounds)
    {
        bounds = default;
        if (!root.IsAlive())
        {
            return false;
        }

        bool found = false;
        foreach (MeshDrawer renderer in root!.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            if (!renderer.Enabled)
            {
                continue;
            }

            // The first box replaces the default one instead of growing it; otherwise the union
            // would also take in a box that belongs to no renderer.
            bounds = found ? bounds.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
            found = true;
        }

        return found;
    }

    /// <summary>
    /// The fallback comes back unchanged for a null or destroyed root and for a hierarchy without
    /// an enabled renderer.
    /// </summary>
    public static Bounds GetHierarchyBounds(SceneObject? root, Bounds fallback) => TryGetBounds(root, out Bounds bounds) ? bounds : fallback;

    /// <summary>
    /// Returns null, after a warning, when the template is missing, so callers must cope with an
    /// absent model. The position is the ground point in the parent's space; the final pivot may
    /// lie elsewhere, because the model's measured bottom centre is what lands on that point.
    /// </summary>
    private SceneObject? SpawnModel(Transform parent, string resourcePath, string objectName, Vector3 localGroundPosition, Vector3 eulerAngles,
        float targetHeight, float maximumFootprint, MaterialMode materialMode)
    {
        SceneObject? template = GameResources.Find<SceneObject>(resourcePath);
        if (template is null)
        {
            Log.Warning("Base model is missing at Resources/" + resourcePath);
            return null;
        }

        // Unit scale must come before fitting, since the fit factor is worked out from the
        // unscaled box and then assigned, not multiplied in.
        SceneObject instance = Instantiate(template, parent, objectName, localGroundPosition, eulerAngles);
        ApplyMaterialMode(instance, materialMode);
        FitAndGround(instance, parent.ToWorld(localGroundPosition), targetHeight, maximumFootprint);
        return instance;
    }

    private static SceneObject Instantiate(SceneObject template, Transform parent, string objectName, Vector3 localPosition, Vector3 eulerAngles)
    {
        SceneObject instance = SceneObject.Clone(template, parent);
        instance.Name = objectName;
        instance.Transform.LocalPosition = localPosition;
        instance.Transform.LocalRotation = Rotation.Euler(eulerAngles);
        instance.Transform.LocalScale = Vector3.One;
        return instance;
    }

    /// <summary>Scales the model to its height and footprint limits, then stands its bottom centre on the ground point.</summary>
    private static void FitAndGround(SceneObject instance, Vector3 worldGround, float targetHeight, float maximumFootprint)
    {
        if (!TryGetBounds(instance, out Bounds bounds))
        {
            return;
        }

        Vector3 size = bounds.Size;
        // The smaller ratio wins so that neither limit is exceeded: a box 4 wide, 2 high and 6
        // deep with height limit 3 and footprint limit 6 gives min(3/2, 6/6) = 1. The 0.01 floor
        // keeps a flat model from dividing by zero.
        float scale = MathF.Min(targetHeight / MathF.Max(size.Y, 0.01f), maximumFootprint / MathF.Max(MathF.Max(size.X, size.Z), 0.01f));
        instance.Transform.LocalScale = new Vector3(scale);
        // Scaling works about the pivot, which need not be the bottom centre, so the box is
        // measured again before the shift. A bottom centre at (8.5, 0.2, -3) and a ground point at
        // (8, 0, -3) move the object by (-0.5, -0.2, 0).
        if (TryGetBounds(instance, out bounds))
        {
            Vector3 bottomCentre = new(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
            instance.Transform.Position += worldGround - bottomCentre;
        }
    }

    private void ApplyMaterialMode(SceneObject instance, MaterialMode mode)
    {
        BaseEnvironmentMaterialLibrary library = materialLibrary ??= new BaseEnvironmentMaterialLibrary();
        // The switch only picks the method, which runs once below. A mode without an arm of its
        // own goes to the general conversion, so a new treatment takes effect only after it is
        // listed here.
        Action<SceneObject?> treatment = mode switch
        {
            MaterialMode.DistressedHeadquarters => library.ApplyDistressedHeadquarters,
            MaterialMode.Workshop => library.ApplyWorkshop,
            MaterialMode.Barracks => library.ApplyBarracks,
            MaterialMode.FieldBarracks => library.ApplyFieldBarracks,
            MaterialMode.Warehouse => library.ApplyWarehouse,
            MaterialMode.RadioTower => library.ApplyRadioTower,
            MaterialMode.SovietGarage => library.ApplySovietGarage,
            MaterialMode.FactoryHall => library.ApplyFactoryHall,
            MaterialMode.AdvancedWarehouse => library.ApplyAdvancedWarehouse,
            MaterialMode.AdvancedRadioTower => library.ApplyAdvancedRadioTower,
            MaterialMode.RadioTerminal => library.ApplyRadioTerminal,
            MaterialMode.WorkshopTerminal => library.ApplyWorkshopTerminal,
            MaterialMode.StorageContainer => library.ApplyStorageContainer,
            MaterialMode.RoofVent => library.ApplyRoofVent,
            MaterialMode.RoofEquipment => library.ApplyRoofEquipment,
            MaterialMode.HeadquartersDoor => library.ApplyHeadquartersDoor,
            MaterialMode.HeadquartersWindow => library.ApplyHeadquartersWindow,
            MaterialMode.RadioTransceiver => library.ApplyRadioTransceiver,
            MaterialMode.CagedSconce => library.ApplyCagedSconce,
            MaterialMode.PortableGenerator => library.ApplyPortableGenerator,
            MaterialMode.Barrier => library.ApplyBarrier,
            MaterialMode.Wood => library.ApplyWood,
            MaterialMode.Barrel => library.ApplyBarrel,
            MaterialMode.Rubber => library.ApplyRubber,
            MaterialMode.Hydrant => library.ApplyHydrant,
            _ => root => OruModelMaterials.ConvertHierarchy(root),
        };
        treatment(instance);
    }

    /// <summary>
    /// Call only after Build has created the camp root. This does not enter the object in the
    /// selection index; RegisterInteractable does that.
    /// </summary>
    private SceneObject CreateInteractionRoot(string name, Vector3 position) => SceneObject.Create(name, position, campRoot!.Transform);

    /// <summary>A camera-facing construction icon floating at a world position, bobbing above its object.</summary>
    private static void AddUpgradeIndicator(Transform parent, Vector3 worldPosition)
    {
        SceneObject marker = SceneObject.Create(MarkerObjectName);
        marker.Transform.SetParent(parent, keepWorld: true);
        // The world position is assigned after parenting, so it holds wherever the parent stands,
        // whereas the scale below is local and combines with the parent's.
        marker.Transform.Position = worldPosition;
        marker.Transform.LocalScale = new Vector3(0.018f);
        RectBox box = marker.Add<RectBox>();
        box.Pivot = new Vector2(0.5f, 0.5f);
        // With the local scale of 0.018, the 84-unit box spans about 1.5 world units under an
        // unscaled parent (84 * 0.018 = 1.512).
        box.SizeOffset = new Vector2(84f, 84f);
        Canvas canvas = marker.Add<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.SortOrder = 20;
        Image icon = Ui.Image("Construction marker", box, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f), Color.White);
        icon.Sprite = SimpleUIIconLibrary.Get(SimpleUIIcon.Construction);
        icon.PreserveAspect = true;
        Ui.AddShadow(icon, new Color(0f, 0f, 0f, 0.72f), new Vector2(3f, -3f));
        marker.Add<BaseUpgradeIndicator>().Configure(Camera.Main);
    }
}
