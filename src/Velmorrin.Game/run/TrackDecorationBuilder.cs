/*
 * Fills slots along both sides of a road with clones of the catalog's roadside props. The two
 * entry points gather the clones under a holder object and differ only in how they lay out slots:
 * the static track repeats them over its length, an endless segment has one a side. Both hand
 * side, slot index and z to TrySpawnProp, which alone decides whether the slot is filled and with
 * what. Nothing is remembered between calls.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>
/// Props beside the road. Each slot draws its density, prop, gap, turn and size from
/// <see cref="SquadFormation.StableNoise"/>, so a slot always gets the same prop and a recycled
/// endless segment looks the same on every pass.
/// </summary>
public static class TrackDecorationBuilder
{
    /// <summary>
    /// The side keys differ by 72, which is no multiple of the slot step 17, so a left and a right
    /// slot never share a noise key.
    /// </summary>
    private const int LeftSideKey = 41;
    private const int RightSideKey = 113;

    public static void Build(Transform? trackRoot, RoadSettings road, PrototypeVisualCatalog visuals)
    {
        if (!trackRoot.IsAlive() || visuals.RoadsidePropPrefabs is not { Count: > 0 })
        {
            return;
        }

        Transform props = SceneObject.Create("Roadside 3D Props", trackRoot).Transform;
        float spacing = visuals.RoadsidePropSpacing;
        // Rounding down drops a last partial slot: length 100 at spacing 12 gives 8 slots, the
        // last left one at z 89.
        int count = (int)MathF.Floor(road.length / spacing);
        for (int i = 0; i < count; i++)
        {
            TrySpawnProp(props, road, visuals, -1, i, spacing * i + 5f);
            // The right side is shifted by 0.38 of the spacing so props don't stand in facing
            // pairs: at spacing 10, left 5 and 15, right 8.8 and 18.8.
            TrySpawnProp(props, road, visuals, 1, i, spacing * i + 5f + 0.38f * spacing);
        }
    }

    public static void BuildReusableSegment(Transform? segmentRoot, RoadSettings road, PrototypeVisualCatalog visuals, int segmentIndex, float centerZ, float segmentLength)
    {
        if (!segmentRoot.IsAlive() || visuals.RoadsidePropPrefabs is not { Count: > 0 })
        {
            return;
        }

        Transform props = SceneObject.Create("Reusable roadside props", segmentRoot).Transform;
        TrySpawnProp(props, road, visuals, -1, segmentIndex, centerZ - 0.22f * segmentLength);
        TrySpawnProp(props, road, visuals, 1, segmentIndex, centerZ + 0.22f * segmentLength);
    }

    /// <summary>One slot's prop, or nothing when the density draw passes it by or the entry is empty.</summary>
    internal static SceneObject? TrySpawnProp(Transform parent, RoadSettings road, PrototypeVisualCatalog visuals, int side, int positionIndex, float z)
    {
        IReadOnlyList<SceneObject>? templates = visuals.RoadsidePropPrefabs;
        if (templates is not { Count: > 0 })
        {
            return null;
        }

        int k = (side < 0 ? LeftSideKey : RightSideKey) + 17 * positionIndex;
        // A higher density lets more draws through; at 1 no slot is passed by here, as a draw is
        // at most 1.
        if (Draw(k, 307) > visuals.RoadsidePropDensity)
        {
            return null;
        }

        // A draw of exactly 1 would index one past the end, hence the minimum: with four templates
        // 0.6 gives 2, and 1 gives 3.
        int index = Math.Min(templates.Count - 1, (int)MathF.Floor(Draw(k, 401) * templates.Count));
        SceneObject? template = templates[index];
        if (template is null)
        {
            return null;
        }

        float gap = 1.25f + 2.85f * Draw(k, 503);
        Quaternion turn = Rotation.Euler(0f, 360f * Draw(k, 601), 0f);
        float scale = 0.86f + 0.28f * Draw(k, 701);
        // The gap of 1.25 to 4.1 counts from the road's edge to the prop's origin, so a wide model
        // can reach closer than that.
        var position = new Vector3(side * (gap + road.width / 2f), 0f, z);
        SceneObject copy = SceneObject.Clone(template, position, turn, parent);
        copy.Name = template.Name + " roadside";
        copy.Transform.LocalScale = template.Transform.LocalScale * scale;
        OruModelMaterials.ConvertHierarchy(copy);
        return copy;
    }

    /// <summary>
    /// Maps noise from -1..1 onto 0..1, so -0.5 gives 0.25; a different salt for each trait keeps
    /// the draws of one slot apart.
    /// </summary>
    private static float Draw(int k, int salt) => MathX.Clamp01(0.5f * SquadFormation.StableNoise(k, salt) + 0.5f);
}
