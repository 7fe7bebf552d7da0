/*
 * Turns a scene object into something a tap can find and the camp can look up. One of the
 * Configure methods comes first: it writes the id, kind, building and plot index, then hands
 * world-space bounds to a collider helper, which stores the focus point, fits the boxes and
 * collects the mesh drawers. SetSelected later works on that collected list, adding or removing
 * the tint. Until a Configure call has run, the id is empty and the plot index is -1.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Physics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Base;

/// <summary>
/// A camp object the player can tap: the headquarters, an empty plot or a building. It carries
/// the selection id the builder, the controller and construction results find it by, gives the
/// object box colliders for the tap's ray cast, and tints the object warm while selected.
/// </summary>
public sealed class BaseInteractable : Component
{
    public const string HeadquartersId = "headquarters";
    public const string PlotIdPrefix = "plot-";
    public const string BuildingIdPrefix = "building-";
    public const string HeadquartersPartIdPrefix = "headquarters-";
    public const string BaseColorProperty = "_BaseColor";
    public const string ColorProperty = "_Color";

    /// <summary>The warm highlight; above 1 so it brightens whatever the material's colour is.</summary>
    public static readonly Color SelectedTint = new(1.12f, 0.88f, 0.64f, 1f);

    private readonly List<MeshDrawer> renderers = new();
    private PropertyOverrides? propertyBlock;
    private string selectionId = string.Empty;
    private BaseInteractionKind kind;
    /// <summary>
    /// Written only by ConfigureHeadquartersPart, so it has meaning only while kind is
    /// HeadquartersPart.
    /// </summary>
    private HeadquartersPartType headquartersPart;
    private BaseBuildingType building;
    /// <summary>
    /// -1 means the object stands on no plot; real plots count from 0.
    /// </summary>
    private int plotIndex = -1;
    private Vector3 focusPoint;

    public string SelectionId => selectionId;

    public BaseInteractionKind Kind => kind;

    public HeadquartersPartType HeadquartersPart => headquartersPart;

    public BaseBuildingType Building => building;

    public int PlotIndex => plotIndex;

    public Vector3 FocusPoint => focusPoint;

    /// <summary>The renderers the highlight tints (every one below the object, inactive ones too).</summary>
    public IReadOnlyList<MeshDrawer> Renderers => renderers;

    /// <summary>
    /// Plot 2 gives "plot-2"; the invariant culture keeps the id the same under every device
    /// language.
    /// </summary>
    public static string PlotId(int plotIndex) => PlotIdPrefix + plotIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The id comes from the enum member's name, so renaming a member changes it. It carries no
    /// plot number: a building is found by its type alone.
    /// </summary>
    public static string BuildingId(BaseBuildingType building) => BuildingIdPrefix + building.ToString().ToLowerInvariant();

    /// <summary>
    /// The hyphen in the prefix matters: after a construction, an unmatched id starting with it
    /// falls back to the headquarters, and the plain "headquarters" id does not match it.
    /// </summary>
    public static string HeadquartersPartId(HeadquartersPartType part) => HeadquartersPartIdPrefix + part.ToString().ToLowerInvariant();

    public void ConfigureHeadquarters(IReadOnlyList<Bounds>? interactionBounds, Vector3 focus)
    {
        selectionId = HeadquartersId;
        kind = BaseInteractionKind.Headquarters;
        building = BaseBuildingType.None;
        plotIndex = -1;
        ConfigureColliders(interactionBounds, focus);
    }

    /// <summary>No camp object of this kind is built; the result lookup and the construction panel still accept it.</summary>
    public void ConfigureHeadquartersPart(HeadquartersPartType part, IReadOnlyList<Bounds>? interactionBounds, Vector3 focus)
    {
        selectionId = HeadquartersPartId(part);
        kind = BaseInteractionKind.HeadquartersPart;
        headquartersPart = part;
        building = BaseBuildingType.None;
        plotIndex = -1;
        ConfigureColliders(interactionBounds, focus);
    }

    public void ConfigurePlot(int plot, Bounds interactionBounds, Vector3 focus)
    {
        selectionId = PlotId(plot);
        kind = BaseInteractionKind.ConstructionPlot;
        building = BaseBuildingType.None;
        plotIndex = plot;
        ConfigureCollider(interactionBounds, focus);
    }

    public void ConfigureBuilding(int plot, BaseBuildingType type, Bounds interactionBounds, Vector3 focus)
    {
        selectionId = BuildingId(type);
        kind = BaseInteractionKind.Building;
        building = type;
        plotIndex = plot;
        ConfigureCollider(interactionBounds, focus);
    }

    /// <summary>
    /// Works per drawer through one reused override block: load the drawer's overrides, change
    /// them, write them back.
    /// </summary>
    public void SetSelected(bool selected)
    {
        if (renderers.Count == 0)
        {
            RefreshRenderers();
        }

        propertyBlock ??= new PropertyOverrides();
        foreach (MeshDrawer renderer in renderers)
        {
            if (!renderer.IsAlive())
            {
                continue;
            }

            renderer.GetPropertyOverrides(propertyBlock);
            if (selected)
            {
                // Materials may call their main colour by either name, so both are set.
                propertyBlock.SetColor(BaseColorProperty, SelectedTint);
                propertyBlock.SetColor(ColorProperty, SelectedTint);
            }
            else
            {
                // Every override goes, not only the tint: nothing else in the camp sets any.
                propertyBlock.Clear();
            }

            renderer.SetPropertyOverrides(propertyBlock);
        }
    }

    private void ConfigureCollider(Bounds bounds, Vector3 focus)
    {
        focusPoint = focus;
        // An existing box is reused, so configuring a plot or building again refits it.
        BoxCollider collider = Owner.Get<BoxCollider>() ?? Owner.Add<BoxCollider>();
        Fit(collider, bounds);
        RefreshRenderers();
    }

    private void ConfigureColliders(IReadOnlyList<Bounds>? boundsList, Vector3 focus)
    {
        focusPoint = focus;
        if (boundsList is null || boundsList.Count == 0)
        {
            // With no bounds given, a small box at the object's own position still leaves
            // something to tap.
            Fit(Owner.Add<BoxCollider>(), new Bounds(Transform.Position, new Vector3(0.5f)));
        }
        else
        {
            foreach (Bounds bounds in boundsList)
            {
                Fit(Owner.Add<BoxCollider>(), bounds);
            }
        }

        RefreshRenderers();
    }

    /// <summary>
    /// Converts world bounds to the object's local space. The size is turned into local axes and
    /// then divided by the world scale, because the collider is scaled along with its object: a
    /// width of 4 under scale 2 is stored as 2. Turning can make components negative, hence the
    /// Abs.
    /// </summary>
    private void Fit(BoxCollider collider, Bounds bounds)
    {
        collider.Center = Transform.ToLocal(bounds.Center);
        Vector3 size = Transform.DirectionToLocal(bounds.Size);
        Vector3 scale = Transform.LossyScale;
        collider.Size = Vector3.Abs(new Vector3(Divide(size.X, scale.X), Divide(size.Y, scale.Y), Divide(size.Z, scale.Z)));
    }

    private void RefreshRenderers()
    {
        // The list is refilled in place, so a caller holding Renderers sees the new contents.
        renderers.Clear();
        Owner.GetAllBelow(renderers, includeInactive: true);
    }

    /// <summary>
    /// A scale of nearly zero returns the size undivided instead of an infinite or huge one: 4 over
    /// 0 stays 4.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) > 1E-6f ? a / b : a;
}
