using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Bakes what never moves apart into few meshes: every enabled opaque renderer below a root
/// (active objects only) goes into one mesh per layer, draw state and glow, and per square of the
/// ground when a cell size is given, so far parts can still be left out of view. Each part's
/// colour is baked into the vertex colours and its pose into the vertices, in the root's space;
/// the combined renderers hang under the root and move with it, and the parts' own renderers are
/// switched off (their objects stay, for anything that looks them up). Transparent renderers are
/// left as they are, so they still sort back to front.
/// </summary>
public static class MeshCombiner
{
    public const string CombinedName = "Combined parts";

    /// <summary>Combines the parts below <paramref name="root"/>; returns the renderers that now draw them.</summary>
    public static IReadOnlyList<MeshDrawer> Combine(SceneObject root, float cellSize = 0f)
    {
        var groups = new Dictionary<GroupKey, MeshCombination>();
        var order = new List<MeshCombination>();
        Matrix4x4 toRoot = root.Transform.WorldToLocal;
        foreach (MeshDrawer renderer in root.GetAllBelow<MeshDrawer>())
        {
            Mesh? mesh = renderer.Mesh;
            Material? material = renderer.SharedMaterial;
            if (!renderer.Enabled || mesh is null || mesh.IsReleased || mesh.TriangleCount == 0 || material is null || material.IsReleased)
            {
                continue;
            }

            DrawSurface surface = renderer.Surface;
            if (surface.State.Transparent)
            {
                continue;
            }

            Matrix4x4 pose = renderer.Transform.LocalToWorld * toRoot;
            var key = new GroupKey(renderer.Owner.Layer, surface.State, surface.Emission, Cell(renderer, toRoot, cellSize));
            if (!groups.TryGetValue(key, out MeshCombination? group))
            {
                group = new MeshCombination(renderer);
                groups.Add(key, group);
                order.Add(group);
            }

            group.Add(mesh, pose, surface.Color);
            renderer.Enabled = false;
        }

        var combined = new List<MeshDrawer>();
        foreach (MeshCombination group in order)
        {
            group.Finish(root, combined);
        }

        return combined;
    }

    private static (int, int) Cell(MeshDrawer renderer, Matrix4x4 toRoot, float cellSize)
    {
        if (cellSize <= 0f)
        {
            return (0, 0);
        }

        Vector3 center = Vector3.Transform(renderer.WorldBounds.Center, toRoot);
        return ((int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));
    }

    private readonly record struct GroupKey(int Layer, DrawState State, Vector4 Emission, (int X, int Z) Cell);
}
