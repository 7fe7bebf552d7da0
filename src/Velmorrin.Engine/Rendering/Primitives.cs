using System.Collections.Concurrent;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>Ready-made shapes: a scene object with a mesh holder, a renderer and its own lit material.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh>[] Meshes = Enum.GetValues<PrimitiveKind>()
        .Select(kind => new Lazy<Mesh>(() => WithFarCut(kind, PrimitiveMeshes.Build(kind))))
        .ToArray();

    // A far cube, limb or tube is a box of its size with one vertex per corner (its slanted normals
    // shade it round enough while it is under about fifty pixels); a far ball has eight faces.
    private static readonly Lazy<Mesh> FarCube = new(() => PrimitiveMeshes.SmoothBox(System.Numerics.Vector3.One, "Far cube"));
    private static readonly Lazy<Mesh> FarBlock = new(() => PrimitiveMeshes.SmoothBox(new System.Numerics.Vector3(1f, 2f, 1f), "Far block"));
    private static readonly Lazy<Mesh> FarBall = new(() => PrimitiveMeshes.Build(PrimitiveKind.Sphere, FarSegments, FarRings));

    // A far tube keeps eight sides: barrels and drums are seen from above, where a box would show
    // a square lid.
    private static readonly Lazy<Mesh> FarTube = new(() => PrimitiveMeshes.Build(PrimitiveKind.Cylinder, FarTubeSegments, FarRings));
    private const int FarTubeSegments = 8;

    // The far cut of every coarser shape: four sides, a square across. A ball keeps its finer cut
    // longer, since a head turns into a diamond sooner than a limb into a square.
    private const int FarSegments = 4;
    private const int FarRings = 2;
    private const float FarSphereFraction = 0.015f;
    private const float FarLimbFraction = 0.05f;

    private static readonly ConcurrentDictionary<(PrimitiveKind, int, int), Mesh> Detailed = new();

    /// <summary>The shared mesh of a shape, built once per process. Do not change it: every primitive draws it.</summary>
    public static Mesh Mesh(PrimitiveKind kind) => Meshes[(int)kind].Value;

    /// <summary>
    /// A shared round shape at its own detail: <paramref name="segments"/> around its axis and
    /// <paramref name="rings"/> from pole to pole (a capsule's caps share them; a cylinder has
    /// none). Multiples of 4 segments and even rings keep the shape's full width on both axes.
    /// Boxes, planes and quads have one mesh whatever is asked. A cut coarser than the default
    /// one draws the default one instead where it fills much of the view (see <see cref="Rendering.Mesh.CloseUp"/>).
    /// </summary>
    public static Mesh Mesh(PrimitiveKind kind, int segments, int rings = 2)
    {
        if (kind is PrimitiveKind.Cube or PrimitiveKind.Plane or PrimitiveKind.Quad)
        {
            return Mesh(kind);
        }

        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        return Detailed.GetOrAdd((kind, segments, rings), key =>
        {
            Mesh mesh = PrimitiveMeshes.Build(key.Item1, key.Item2, key.Item3);
            bool coarser = key.Item2 < PrimitiveMeshes.DefaultSegments || (key.Item1 != PrimitiveKind.Cylinder && key.Item3 < PrimitiveMeshes.DefaultRings);
            mesh.CloseUp = coarser ? Mesh(key.Item1) : null;
            return key.Item2 > FarSegments ? WithFarCut(key.Item1, mesh) : mesh;
        });
    }

    private static Mesh WithFarCut(PrimitiveKind kind, Mesh mesh)
    {
        switch (kind)
        {
            case PrimitiveKind.Cube:
                mesh.Far = FarCube.Value;
                break;
            case PrimitiveKind.Capsule:
                mesh.Far = FarBlock.Value;
                mesh.FarFraction = FarLimbFraction;
                break;
            case PrimitiveKind.Cylinder when mesh.TriangleCount > FarTube.Value.TriangleCount:
                mesh.Far = FarTube.Value;
                mesh.FarFraction = FarLimbFraction;
                break;
            case PrimitiveKind.Sphere:
                mesh.Far = FarBall.Value;
                mesh.FarFraction = FarSphereFraction;
                break;
        }

        return mesh;
    }

    /// <summary>A new object named after the shape, in the active scene or under the parent. It has no collider.</summary>
    public static SceneObject Create(PrimitiveKind kind, Transform? parent = null)
    {
        var obj = new SceneObject(kind.ToString(), parent);
        obj.Add<MeshHolder>().Mesh = Mesh(kind);
        obj.Add<MeshDrawer>().SharedMaterial = new Material(Shader.Lit, "Lit");
        return obj;
    }
}
