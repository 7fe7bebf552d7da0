/*
 * Builds the catalogs and configurations that the track tests feed to the road code, and finds the
 * pieces it produced. Box makes the templates, Catalog collects them, Config wraps a catalog with
 * a road length, and Named searches a finished track by name prefix.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Tests.Run;

/// <summary>Visual catalogs of plain boxes, so the track code runs on something it can measure.</summary>
internal static class TrackFixture
{
    public static SceneObject Box(string name, Vector3? size = null)
    {
        SceneObject box = SceneObject.CreateTemplate(name);
        box.Transform.LocalScale = size ?? Vector3.One;
        box.Add<MeshHolder>().Mesh = Primitives.Mesh(PrimitiveKind.Cube);
        box.Add<MeshDrawer>();
        return box;
    }

    /// <summary>
    /// Left-out props and modules become empty arrays, not null. Each call makes new boxes, so two
    /// catalogs share no templates.
    /// </summary>
    public static PrototypeVisualCatalog Catalog(float segmentLength, bool props = true, float density = 0.72f, IReadOnlyList<SceneObject>? modules = null) => new()
    {
        RoadSegmentPrefab = Box("Road"),
        CurbSegmentPrefab = Box("Curb"),
        LaneMarkerPrefab = Box("Marker"),
        SegmentLength = segmentLength,
        RoadsidePropPrefabs = props ? new[] { Box("Barrel"), Box("Barrier"), Box("Car") } : Array.Empty<SceneObject>(),
        RoadsidePropDensity = density,
        RoadModulePrefabs = modules ?? Array.Empty<SceneObject>(),
    };

    /// <summary>
    /// A null catalog is accepted on purpose, to let a test build without one.
    /// </summary>
    public static TarvenholtGameConfig Config(PrototypeVisualCatalog? catalog, float roadLength = 165f) => new()
    {
        visualAssets = catalog,
        road = new RoadSettings { length = roadLength },
    };

    /// <summary>
    /// Looks at every depth below the root but not at the root itself, and compares
    /// case-sensitively.
    /// </summary>
    public static List<Transform> Named(Transform root, string prefix) =>
        Below(root).Where(t => t.Owner.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Each child is put ahead of its own descendants, so parents come before children and siblings
    /// keep their order.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform root) => root.Children.SelectMany(c => Below(c).Prepend(c));
}
