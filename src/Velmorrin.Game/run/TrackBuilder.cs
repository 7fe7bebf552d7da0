using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>
/// The road from the visual catalog's pieces: the static "Track Environment" of the whole run,
/// and single segments the endless road reuses. Each piece is road surface (or a road module),
/// a curb on either side and, on a plain surface, the two lane markings. The pieces are baked into
/// a few meshes once placed (their objects stay, switched off as renderers).
/// </summary>
public static class TrackBuilder
{
    public const float TrackStartZ = -7.5f;
    public const string TrackRootName = "Track Environment";

    /// <summary>The length of road baked into one mesh on the static track.</summary>
    public const float StaticStretchLength = 48f;

    private const float MarkerSpacing = 4f;
    private static readonly Vector3 MarkerScale = new(0.08f, 0.035f, 1.7f);

    public static Transform? Build(TarvenholtGameConfig config, RuntimeMaterials? materials)
    {
        PrototypeVisualCatalog? visuals = config.VisualAssets;
        if (visuals is null)
        {
            Log.Error("Tarvenholt VisualCatalog is not assigned. Track prefabs cannot be spawned.");
            return null;
        }

        RoadSettings road = config.Road;
        Transform root = SceneObject.Create(TrackRootName).Transform;
        float segmentLength = visuals.SegmentLength;
        int pieces = (int)MathF.Ceiling(road.length / segmentLength);
        for (int e = 0; e < pieces; e++)
        {
            float length = MathF.Min(segmentLength, road.length - segmentLength * e);
            float centerZ = segmentLength * e + TrackStartZ + length / 2f;
            if (visuals.HasRoadModulePrefabs)
            {
                TrackModels.SpawnRoadModule(visuals.GetRoadModulePrefab(e), "3D street module " + e, root, road.width, length, centerZ, materials?.Road);
            }
            else
            {
                SpawnRoadSurface(visuals, root, road, materials, "Road segment " + e, centerZ, length);
            }

            SpawnCurbs(visuals, root, road, materials, " " + e, centerZ, length);
        }

        if (!visuals.HasRoadModulePrefabs)
        {
            int markers = (int)MathF.Ceiling(road.length * 0.25f);
            for (int i = 0; i < markers; i++)
            {
                SpawnLaneMarkers(visuals, root, road, materials, MarkerSpacing * i);
            }
        }

        TrackDecorationBuilder.Build(root, road, visuals);

        // Nothing on the static track moves: a few meshes a stretch of road draw it all, and the
        // stretches behind the camera are left out.
        MeshCombiner.Combine(root.Owner, StaticStretchLength);
        return root;
    }

    public static Transform BuildReusableSegment(Transform parent, RoadSettings road, PrototypeVisualCatalog visuals, RuntimeMaterials? materials, int segmentIndex, float centerZ, float length)
    {
        Transform segment = SceneObject.Create("Reusable street segment " + segmentIndex, parent).Transform;
        if (visuals.HasRoadModulePrefabs)
        {
            TrackModels.SpawnRoadModule(visuals.GetRoadModulePrefab(segmentIndex), "3D street module", segment, road.width, length, centerZ, materials?.Road);
        }
        else
        {
            SpawnRoadSurface(visuals, segment, road, materials, "Road segment", centerZ, length);
            int markers = Math.Max(1, (int)MathF.Ceiling(length * 0.25f));
            for (int i = 0; i < markers; i++)
            {
                float z = centerZ - length / 2f + MathF.Min(length - 0.2f, MarkerSpacing * i + 1.8f);
                SpawnLaneMarkers(visuals, segment, road, materials, z);
            }
        }

        SpawnCurbs(visuals, segment, road, materials, string.Empty, centerZ, length);
        return segment;
    }

    private static void SpawnRoadSurface(PrototypeVisualCatalog visuals, Transform parent, RoadSettings road, RuntimeMaterials? materials, string name, float centerZ, float length) =>
        TrackModels.SpawnPrefab(visuals.RoadSegmentPrefab, name, parent, new Vector3(0f, -0.2f, centerZ), new Vector3(road.width, 0.35f, length), materials?.Road);

    private static void SpawnCurbs(PrototypeVisualCatalog visuals, Transform parent, RoadSettings road, RuntimeMaterials? materials, string suffix, float centerZ, float length)
    {
        float x = road.width / 2f + road.curbWidth / 2f;
        var scale = new Vector3(road.curbWidth, 0.2f, length);
        TrackModels.SpawnPrefab(visuals.CurbSegmentPrefab, "Left curb" + suffix, parent, new Vector3(-x, 0.1f, centerZ), scale, materials?.Curb);
        TrackModels.SpawnPrefab(visuals.CurbSegmentPrefab, "Right curb" + suffix, parent, new Vector3(x, 0.1f, centerZ), scale, materials?.Curb);
    }

    private static void SpawnLaneMarkers(PrototypeVisualCatalog visuals, Transform parent, RoadSettings road, RuntimeMaterials? materials, float z)
    {
        float x = road.laneSpacing / 2f;
        TrackModels.SpawnPrefab(visuals.LaneMarkerPrefab, "Lane marker L", parent, new Vector3(-x, 0.015f, z), MarkerScale, materials?.Ally);
        TrackModels.SpawnPrefab(visuals.LaneMarkerPrefab, "Lane marker R", parent, new Vector3(x, 0.015f, z), MarkerScale, materials?.Ally);
    }
}
