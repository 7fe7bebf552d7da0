/*
 * Composes a static scene in one pass from the visual catalog. Build sets the global ambient
 * light, camera and sun first, then loads the catalog and makes one RuntimeMaterials that the road
 * and the line-up share. The road runs along +Z with X as its width, and its pieces are prefab
 * clones that Place positions, scales and recolours. Nothing here runs per frame, so the result
 * depends only on the catalog, the default settings and the constants below.
 */
using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Presentation.StandIns;
using static Velmorrin.Desktop.Showcase.ShowcaseBuilder;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// The generated stand-in art as the game loads it: a stretch of road with curbs, lane markers and
/// roadside props, the squad's survivors armed in front, every monster family behind them (bosses
/// larger, health bars over a few), and a panel with every interface icon.
/// </summary>
internal static partial class ShowcaseArtScene
{
    private static readonly VisualSettings Look = new();

    public static void Build()
    {
        // RenderSettings is global, so these values replace whatever was set before. The three
        // ambient factors fall from 1.08 through 0.72 to 0.42, which leaves undersides darker than
        // tops.
        RenderSettings.Fog = false;
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = Look.ambient * 1.08f;
        RenderSettings.AmbientEquatorColor = Look.ambient * 0.72f;
        RenderSettings.AmbientGroundColor = Look.ambient * 0.42f;
        MainCamera(new Vector3(0f, 6.4f, -8.5f), new Vector3(0f, 2.4f, 8f), Look.background, fieldOfView: 56f);
        // The light sits at the origin, so the look-at point doubles as its direction: down,
        // slightly left and forward.
        Light("Sun", LightType.Directional, Vector3.Zero, new Vector3(-0.45f, -1f, 0.6f), Look.light, Look.lightIntensity);

        PrototypeVisualCatalog catalog = GameResources.Find<PrototypeVisualCatalog>(TarvenholtDefaults.VisualCatalogResourcePath)!;
        var materials = new RuntimeMaterials(Look, catalog.RoadSurfaceTexture);
        BuildRoad(catalog, materials, new RoadSettings());
        BuildLineUp(catalog, materials);
        BuildIconPanel();
    }

    private static void BuildRoad(PrototypeVisualCatalog catalog, RuntimeMaterials materials, RoadSettings road)
    {
        float length = catalog.SegmentLength;
        for (int e = 0; e < 4; e++)
        {
            // Segments are placed by their centre, hence the half length; the first one starts at
            // z = -6. With a length of 10 the centres fall at -1, 9, 19 and 29.
            float z = -6f + length * e + length / 2f;
            Place(catalog.RoadSegmentPrefab, "Road segment " + e, new Vector3(0f, -0.2f, z), new Vector3(road.width, 0.35f, length), materials.Road);
            // Half the road plus half the curb puts the curb's inner edge exactly on the road's
            // edge.
            float curbX = road.width / 2f + road.curbWidth / 2f;
            Place(catalog.CurbSegmentPrefab, "Left curb " + e, new Vector3(-curbX, 0.1f, z), new Vector3(road.curbWidth, 0.2f, length), materials.Curb);
            Place(catalog.CurbSegmentPrefab, "Right curb " + e, new Vector3(curbX, 0.1f, z), new Vector3(road.curbWidth, 0.2f, length), materials.Curb);
        }

        for (int i = 0; i < 12; i++)
        {
            Place(catalog.LaneMarkerPrefab, "Lane marker L", new Vector3(-road.laneSpacing / 2f, 0.015f, -4f + 4f * i), new Vector3(0.08f, 0.035f, 1.7f), materials.Ally);
            Place(catalog.LaneMarkerPrefab, "Lane marker R", new Vector3(road.laneSpacing / 2f, 0.015f, -4f + 4f * i), new Vector3(0.08f, 0.035f, 1.7f), materials.Ally);
        }

        // The prop list must exist and hold at least one entry, because the modulo below divides
        // by its count. Fewer than eight props simply repeat.
        IReadOnlyList<SceneObject> props = catalog.RoadsidePropPrefabs!;
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            SceneObject prop = SceneObject.Clone(props[i % props.Count]);
            // Even props go left and odd ones right, 1.6, 2.1 or 2.6 beyond the road edge, from z
            // = 1 to z = 31.8.
            prop.Transform.Position = new Vector3(side * (road.width / 2f + 1.6f + (i % 3) * 0.5f), 0f, 1f + i * 4.4f);
            prop.Transform.Rotation = Rotation.Euler(0f, i * 47f, 0f);
            OruModelMaterials.ConvertHierarchy(prop);
        }

        Ground(road);
    }

    /// <summary>Dark verges either side of the road so the props stand on something.</summary>
    private static void Ground(RoadSettings road)
    {
        Color verge = new(0.07f, 0.085f, 0.1f, 1f);
        // Each verge is 11 wide and centred 6 from the road edge, so it spans 0.5 to 11.5 beyond
        // it, enough to lie under the props.
        Shape(PrimitiveKind.Cube, new Vector3(-road.width / 2f - 6f, -0.06f, 20f), verge, new Vector3(11f, 0.1f, 60f));
        Shape(PrimitiveKind.Cube, new Vector3(road.width / 2f + 6f, -0.06f, 20f), verge, new Vector3(11f, 0.1f, 60f));
    }

    /// <summary>
    /// A null template places nothing, so a catalog without that prefab still yields a scene.
    /// Otherwise the clone's scale is overwritten and its mesh drawers, inactive ones included,
    /// share the given material.
    /// </summary>
    private static void Place(SceneObject? template, string name, Vector3 position, Vector3 scale, Material material)
    {
        if (template is null)
        {
            return;
        }

        SceneObject copy = SceneObject.Clone(template);
        copy.Name = name;
        copy.Transform.Position = position;
        copy.Transform.LocalScale = scale;
        foreach (MeshDrawer renderer in copy.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            renderer.SharedMaterial = material;
        }
    }
}
