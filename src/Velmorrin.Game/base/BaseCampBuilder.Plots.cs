/*
 * Fills the four plots from the player's progress. BuildConstructionPlots asks what stands on each
 * plot and builds either an empty plot with barriers and supplies or the building at its level.
 * Both paths create an interaction root, spawn models under it, configure and register an
 * interactable, and add an upgrade marker if progress allows the next step. BuildingModel is the
 * table that picks model, size and material for a building and stage. The bounds constants here
 * also serve the binding of authored camps.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>The four plots: an empty plot with its markers, or the building standing on it at its level.</summary>
public sealed partial class BaseCampBuilder
{
    /// <summary>
    /// Shared by building and binding: BuildEmptyPlot appends the number counted from 1, and the
    /// authored camp reads it back from the name.
    /// </summary>
    public const string EmptyPlotPrefix = "Empty construction plot ";
    public const string FieldBarracksModelPath = "TarvenholtArt/Base/Models/FieldBarracks";
    /// <summary>
    /// Added to half sizes, so a box grows by 0.35 in total along each axis.
    /// </summary>
    public const float BuildingBoundsPadding = 0.175f;

    public static readonly Vector3 PlotBoundsOffset = new(0f, 0.3f, 0f);
    /// <summary>
    /// Half sizes: the tap area is 5.4 by 4.3 on the ground and, with the offset, reaches from 0.05
    /// below the plot position to 0.65 above it.
    /// </summary>
    public static readonly Vector3 PlotBoundsExtents = new(2.7f, 0.35f, 2.15f);
    public static readonly Vector3 PlotFocusOffset = new(0f, 0.7f, 0f);
    public static readonly Vector3 BuildingFallbackOffset = new(0f, 1f, 0f);
    public static readonly Vector3 BuildingFallbackExtents = new(2.9f, 1.25f, 2.5f);

    /// <summary>
    /// The index counts from 0 and must lie within PlotPositions. An empty plot uses this fixed box
    /// instead of measured bounds, so its markers do not affect the tap area.
    /// </summary>
    public static Bounds PlotBounds(int plotIndex) => new(PlotPositions[plotIndex] + PlotBoundsOffset, PlotBoundsExtents);

    private void BuildConstructionPlots()
    {
        for (int plot = 0; plot < PlotPositions.Count; plot++)
        {
            BaseBuildingType building = PlayerProgression.GetPlotBuilding(plot);
            if (building == BaseBuildingType.None)
            {
                BuildEmptyPlot(plot, PlotPositions[plot]);
            }
            else
            {
                BuildPlacedBuilding(plot, PlotPositions[plot], building, PlayerProgression.GetBuildingLevel(building));
            }
        }
    }

    private void BuildEmptyPlot(int plotIndex, Vector3 position)
    {
        SceneObject root = CreateInteractionRoot(EmptyPlotPrefix + (plotIndex + 1).ToString(CultureInfo.InvariantCulture), position);
        SpawnModel(root.Transform, StandInArt.BarrierPath, "Plot marker left", new Vector3(-2.2f, 0f, -1.55f), new Vector3(0f, 90f, 0f), 0.48f, 1.25f, MaterialMode.Barrier);
        SpawnModel(root.Transform, StandInArt.BarrierPath, "Plot marker right", new Vector3(2.2f, 0f, 1.55f), new Vector3(0f, -90f, 0f), 0.48f, 1.25f, MaterialMode.Barrier);
        SpawnModel(root.Transform, StandInArt.PalletPath, "Construction supplies", new Vector3(-0.8f, 0f, 0.4f), new Vector3(0f, 24f, 0f), 0.32f, 1.1f, MaterialMode.Wood);
        BaseInteractable interactable = root.Add<BaseInteractable>();
        interactable.ConfigurePlot(plotIndex, PlotBounds(plotIndex), position + PlotFocusOffset);
        RegisterInteractable(interactable);
        // One buildable type is enough to show the marker; the break keeps several markers from
        // piling up in the same place.
        foreach (BaseBuildingType type in PlayerProgression.BaseBuildingTypes)
        {
            if (PlayerProgression.CanBuildBaseBuilding(plotIndex, type))
            {
                AddUpgradeIndicator(root.Transform, position + new Vector3(0f, 1.25f, 0f));
                break;
            }
        }
    }

    private void BuildPlacedBuilding(int plotIndex, Vector3 position, BaseBuildingType building, int level)
    {
        SceneObject root = CreateInteractionRoot(PlayerProgression.GetBuildingTitle(building), position);
        // The level is clamped first because the table's last arm for a building accepts any other
        // stage: level 0 would otherwise get the top model. If the table has no entry, no model is
        // spawned, but the plot still becomes selectable.
        if (BuildingModel(building, MathX.Clamp(level, 1, 3)) is { } model)
        {
            SpawnModel(root.Transform, model.Path, model.Name, Vector3.Zero, model.Euler, model.Height, model.Footprint, model.Mode);
        }

        Bounds fallback = new(position + BuildingFallbackOffset, BuildingFallbackExtents);
        // Measured after the model is spawned and before the marker is added, so the box can cover
        // the model but not the marker. The fallback is built from the plot's position and applies
        // when nothing can be measured.
        Bounds bounds = GetHierarchyBounds(root, fallback);
        Bounds padded = new(bounds.Center, bounds.Extents + new Vector3(BuildingBoundsPadding));
        BaseInteractable interactable = root.Add<BaseInteractable>();
        interactable.ConfigureBuilding(plotIndex, building, padded, bounds.Center);
        RegisterInteractable(interactable);
        if (PlayerProgression.CanUpgradeBaseBuilding(building))
        {
            // The marker floats 0.6 above the padded top. With the fallback box that is 1 + 1.25 +
            // 0.175 + 0.6 = 3.025 above the plot position.
            AddUpgradeIndicator(root.Transform, new Vector3(padded.Center.X, padded.Center.Y + padded.Extents.Y + 0.6f, padded.Center.Z));
        }
    }

    /// <summary>The model of a building at a stage (1..3); the radio station tells only level 1 from higher ones.</summary>
    internal static BuildingModelSpec? BuildingModel(BaseBuildingType building, int stage) => (building, stage) switch
    {
        (BaseBuildingType.Workshop, 1) => new(UpgradeModel("WorkshopSovietGarage"), "Weathered workshop", new(90f, 0f, 0f), 2.55f, 6.8f, MaterialMode.SovietGarage),
        (BaseBuildingType.Workshop, 2) => new(ExpansionModel("Workshop"), "Mechanized workshop", new(0f, 90f, 0f), 3.1f, 7.2f, MaterialMode.Workshop),
        (BaseBuildingType.Workshop, _) => new(UpgradeModel("WorkshopFactoryHall"), "Industrial workshop hall", new(0f, 90f, 0f), 3.75f, 7.8f, MaterialMode.FactoryHall),
        (BaseBuildingType.Barracks, 1) => new(UpgradeModel("BarracksFieldTent"), "Field barracks", new(-90f, 0f, 0f), 2.25f, 6.2f, MaterialMode.Imported),
        (BaseBuildingType.Barracks, 2) => new(UpgradeModel("BarracksPermanent"), "Permanent barracks", new(-90f, 0f, 0f), 3.25f, 6.8f, MaterialMode.Imported),
        (BaseBuildingType.Barracks, _) => new(FieldBarracksModelPath, "Fortified barracks", new(-90f, 0f, 0f), 3.85f, 7.4f, MaterialMode.FieldBarracks),
        (BaseBuildingType.Warehouse, 1) => new(ExpansionModel("Warehouse"), "Old warehouse", new(-90f, 0f, 0f), 1.65f, 7.2f, MaterialMode.Warehouse),
        (BaseBuildingType.Warehouse, 2) => new(UpgradeModel("WarehouseDepot"), "Military supply depot", new(-90f, 0f, 0f), 3.3f, 6.8f, MaterialMode.Imported),
        (BaseBuildingType.Warehouse, _) => new(UpgradeModel("WarehouseAdvanced"), "Advanced warehouse", new(90f, 0f, 0f), 3.7f, 7.8f, MaterialMode.AdvancedWarehouse),
        (BaseBuildingType.RadioStation, 1) => new(ExpansionModel("RadioTower"), "Radio relay tower", new(-90f, 0f, 0f), 5.6f, 4f, MaterialMode.RadioTower),
        (BaseBuildingType.RadioStation, _) => new(UpgradeModel("RadioTowerAdvanced"), "Long-range radio tower", Vector3.Zero, 6.8f, 4.6f, MaterialMode.AdvancedRadioTower),
        _ => null,
    };

    /// <summary>
    /// One row of the model table. BuildPlacedBuilding passes these values to SpawnModel unchanged
    /// and supplies the parent and a zero local position itself, so a new look for a building needs
    /// a change in the table alone.
    /// </summary>
    internal sealed record BuildingModelSpec(string Path, string Name, Vector3 Euler, float Height, float Footprint, MaterialMode Mode);
}
