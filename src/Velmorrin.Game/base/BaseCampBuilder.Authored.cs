/*
 * Makes a hand-placed camp selectable by filling the interactables index. BindAuthoredCamp finds
 * the camp root and indexes the interactables below it by selection id. Only when that yields
 * nothing does it read the names of the root's direct children and configure them as headquarters,
 * empty plots or buildings. Buildings also depend on PlayerProgression, which says what stands on
 * which plot, so progress has to be loaded before binding.
 */
using System.Globalization;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>
/// A hand-placed camp under "Interactive Base Camp": its interactables are indexed as they are,
/// or made from the children's names when it has none. No upgrade markers on an authored camp.
/// </summary>
public sealed partial class BaseCampBuilder
{
    public const string HeadquartersChildPrefix = "Headquarters ";

    public bool BindAuthoredCamp()
    {
        materialLibrary ??= new BaseEnvironmentMaterialLibrary();
        // A root that is still alive is kept; otherwise it is looked up by name.
        campRoot = campRoot.IsAlive() ? campRoot : SceneObject.Find(CampRootName);
        if (!campRoot.IsAlive())
        {
            return false;
        }

        interactables.Clear();
        foreach (BaseInteractable interactable in campRoot!.GetAllBelow<BaseInteractable>(includeInactive: true))
        {
            // Entries without an id cannot be indexed and are left out. If two share an id, the
            // later one replaces the earlier.
            if (!string.IsNullOrEmpty(interactable.SelectionId))
            {
                interactables[interactable.SelectionId] = interactable;
            }
        }

        if (interactables.Count == 0)
        {
            CreateRuntimeInteractionsForAuthoredCamp();
        }

        return interactables.Count > 0;
    }

    private void CreateRuntimeInteractionsForAuthoredCamp()
    {
        // The loop runs over a copy of the child list, so it does not depend on the live
        // collection while components are added.
        foreach (Transform child in campRoot!.Transform.Children.ToArray())
        {
            SceneObject obj = child.Owner;
            if (obj.Name.StartsWith(HeadquartersChildPrefix, StringComparison.Ordinal))
            {
                Bounds bounds = GetHierarchyBounds(obj, FallbackHeadquartersBounds);
                BaseInteractable headquarters = obj.GetOrAdd<BaseInteractable>();
                headquarters.ConfigureHeadquarters(new[] { bounds }, bounds.Center);
                RegisterInteractable(headquarters);
            }
            else if (obj.Name.StartsWith(EmptyPlotPrefix, StringComparison.Ordinal))
            {
                // Names count from 1 and indices from 0: "Empty construction plot 3" becomes plot
                // 2. A suffix that is not a plain number from 1 to 4 leaves the child without an
                // interaction.
                if (int.TryParse(obj.Name.AsSpan(EmptyPlotPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) &&
                    number is >= 1 and <= 4)
                {
                    int plot = number - 1;
                    BaseInteractable interactable = obj.GetOrAdd<BaseInteractable>();
                    interactable.ConfigurePlot(plot, PlotBounds(plot), PlotPositions[plot] + PlotFocusOffset);
                    RegisterInteractable(interactable);
                }
            }
            else
            {
                BindAuthoredBuilding(obj);
            }
        }
    }

    private void BindAuthoredBuilding(SceneObject obj)
    {
        foreach (BaseBuildingType building in PlayerProgression.BaseBuildingTypes)
        {
            // The name must equal the building's title exactly; a child that matches none, such as
            // a prop, is left alone.
            if (PlayerProgression.GetBuildingTitle(building) != obj.Name)
            {
                continue;
            }

            // A building that progress has not placed on a plot gets no interactable, even though
            // its model stands in the camp.
            int plot = FindPlotForBuilding(building);
            if (plot >= 0)
            {
                Bounds bounds = GetHierarchyBounds(obj, new Bounds(PlotPositions[plot] + BuildingFallbackOffset, BuildingFallbackExtents));
                BaseInteractable interactable = obj.GetOrAdd<BaseInteractable>();
                // The padding widens the tap area on every side, while the focus point stays at
                // the measured centre.
                interactable.ConfigureBuilding(plot, building, new Bounds(bounds.Center, bounds.Extents + new System.Numerics.Vector3(BuildingBoundsPadding)), bounds.Center);
                RegisterInteractable(interactable);
            }

            return;
        }
    }

    /// <summary>
    /// Returns the lowest plot index that holds the building, or -1 when none does.
    /// </summary>
    private static int FindPlotForBuilding(BaseBuildingType building)
    {
        for (int plot = 0; plot < PlotPositions.Count; plot++)
        {
            if (PlayerProgression.GetPlotBuilding(plot) == building)
            {
                return plot;
            }
        }

        return -1;
    }
}
