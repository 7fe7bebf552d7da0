using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>
/// Turns the saved base progress into the 3D camp: ground, headquarters at its stage, the four
/// plots (empty or with their building at its level), the perimeter and props. Every selectable
/// object carries a <see cref="BaseInteractable"/> indexed by its selection id. A camp is never
/// updated in place: every change of progress rebuilds it whole.
/// </summary>
public sealed partial class BaseCampBuilder : Component
{
    public const string CampRootName = "Interactive Base Camp";
    public const float HeadquartersCenterZ = 2.2f;

    public static readonly IReadOnlyList<Vector3> PlotPositions = Array.AsReadOnly(new[]
    {
        new Vector3(-8.1f, 0f, -3.1f),
        new Vector3(8.1f, 0f, -3.1f),
        new Vector3(-8.1f, 0f, 9.2f),
        new Vector3(8.1f, 0f, 9.2f),
    });

    private readonly Dictionary<string, BaseInteractable> interactables = new(StringComparer.Ordinal);
    private SceneObject? campRoot;
    private BaseEnvironmentMaterialLibrary? materialLibrary;

    /// <summary>The ground area the camp camera's target may pan over.</summary>
    public Bounds CameraMovementBounds => new(new Vector3(0f, 0f, 3f), new Vector3(9f, 0.5f, 7.5f));

    public SceneObject? CampRoot => campRoot.IsAlive() ? campRoot : null;

    public BaseEnvironmentMaterialLibrary? MaterialLibrary => materialLibrary;

    /// <summary>The indexed objects of the current camp, by selection id.</summary>
    public IReadOnlyDictionary<string, BaseInteractable> Interactables => interactables;

    /// <summary>Builds the whole camp from the saved progress, replacing the current one.</summary>
    public void Build()
    {
        materialLibrary ??= new BaseEnvironmentMaterialLibrary();
        interactables.Clear();
        campRoot = campRoot.IsAlive() ? campRoot : SceneObject.Find(CampRootName);
        if (campRoot.IsAlive())
        {
            // Off at once, so a second build in the same frame cannot find or show it.
            campRoot!.SetActive(false);
            SceneObject.Destroy(campRoot);
        }

        campRoot = SceneObject.Create(CampRootName);
        BuildCampGround();
        if (PlayerProgression.RequiresInitialHeadquartersConstruction)
        {
            return;
        }

        BuildHeadquarters();
        BuildConstructionPlots();
        BuildPerimeter();
        BuildCampProps();
    }

    public bool CanUseAuthoredVisualsForCurrentProgression()
    {
        if (!campRoot.IsAlive() || PlayerProgression.RequiresInitialHeadquartersConstruction || PlayerProgression.HeadquartersLevel != 1)
        {
            return false;
        }

        for (int plot = 0; plot < PlotPositions.Count; plot++)
        {
            if (PlayerProgression.GetPlotBuilding(plot) != BaseBuildingType.None)
            {
                return false;
            }
        }

        return true;
    }

    public BaseInteractable? FindInteractable(string? selectionId)
    {
        if (string.IsNullOrEmpty(selectionId) || !interactables.TryGetValue(selectionId, out BaseInteractable? found))
        {
            return null;
        }

        return found.OrNull();
    }

    /// <summary>What the "Construction" button selects: an upgradable headquarters, the first empty plot, then the first upgradable building.</summary>
    public BaseInteractable? FindPreferredConstructionTarget()
    {
        if (PlayerProgression.CanUpgradeHeadquarters() && FindInteractable(BaseInteractable.HeadquartersId) is { } headquarters)
        {
            return headquarters;
        }

        for (int plot = 0; plot < PlotPositions.Count; plot++)
        {
            if (PlayerProgression.GetPlotBuilding(plot) == BaseBuildingType.None && FindInteractable(BaseInteractable.PlotId(plot)) is { } empty)
            {
                return empty;
            }
        }

        foreach (BaseBuildingType building in PlayerProgression.BaseBuildingTypes)
        {
            if (PlayerProgression.CanUpgradeBaseBuilding(building) && FindInteractable(BaseInteractable.BuildingId(building)) is { } upgradable)
            {
                return upgradable;
            }
        }

        return null;
    }

    protected override void OnDestroyed()
    {
        materialLibrary?.Dispose();
        materialLibrary = null;
    }

    /// <summary>The first registration of an id wins.</summary>
    private void RegisterInteractable(BaseInteractable interactable)
    {
        if (!string.IsNullOrEmpty(interactable.SelectionId))
        {
            interactables.TryAdd(interactable.SelectionId, interactable);
        }
    }
}
