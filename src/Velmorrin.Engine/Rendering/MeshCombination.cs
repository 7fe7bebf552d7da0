/*
 * Gathers the parts of one group into shared vertex and triangle lists and turns them into meshes
 * with renderers. Add appends a part with its pose and colour baked in, first calling Flush when
 * the part would overfill the current batch. Finish flushes the remainder and makes one child
 * object per mesh, so it belongs once, after the last Add. The four vertex lists grow in step,
 * since a triangle index addresses the same place in each.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// The parts of one <see cref="MeshCombiner"/> group gathered into meshes of at most 65,535
/// vertices each (16-bit indices), and the renderers made for them.
/// </summary>
internal sealed class MeshCombination
{
    private const int MaximumVertices = ushort.MaxValue;

    private readonly MeshDrawer first;
    private readonly List<Mesh> finished = new();
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> triangles = new();

    public MeshCombination(MeshDrawer first) => this.first = first;

    public void Add(Mesh mesh, Matrix4x4 pose, Vector4 color)
    {
        Vector3[] vertices = mesh.Vertices;
        // A part is kept whole: with 65,000 vertices gathered, one of 600 would reach 65,600, so
        // it starts a new batch.
        if (positions.Count + vertices.Length > MaximumVertices)
        {
            Flush();
        }

        // The inverse transpose keeps normals perpendicular under uneven scale; a pose without an
        // inverse is used directly.
        Matrix4x4 normalPose = Matrix4x4.Invert(pose, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : pose;
        bool mirrored = pose.GetDeterminant() < 0f;
        // Read after the possible flush, which restarts indices at 0.
        int offset = positions.Count;
        bool ownNormals = mesh.Normals.Length == vertices.Length;
        bool ownColors = mesh.Colors.Length == vertices.Length;
        for (int i = 0; i < vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(vertices[i], pose));
            Vector3 normal = ownNormals ? Vector3.TransformNormal(mesh.Normals[i], normalPose) : Vector3.UnitY;
            normals.Add(MathX.NormalizedOrZero(normal));
            uvs.Add(i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
            colors.Add((ownColors ? mesh.Colors[i] : new Color32(255, 255, 255)).Times(color));
        }

        int[] source = mesh.Triangles;
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            triangles.Add(offset + source[i]);
            // Mirroring reverses the winding, so the last two corners swap: at offset 100, corners
            // 0, 1, 2 become 100, 102, 101.
            triangles.Add(offset + source[mirrored ? i + 2 : i + 1]);
            triangles.Add(offset + source[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Hangs a renderer per finished mesh under the root, drawing like the group's first part in white.</summary>
    public void Finish(SceneObject root, List<MeshDrawer> into)
    {
        Flush();
        foreach (Mesh mesh in finished)
        {
            var obj = new SceneObject(MeshCombiner.CombinedName, root.Transform) { Layer = first.Owner.Layer };
            obj.Add<MeshHolder>().Mesh = mesh;
            MeshDrawer renderer = obj.Add<MeshDrawer>();
            renderer.SharedMaterial = first.SharedMaterial;
            renderer.CastShadows = first.CastShadows;
            renderer.ReceiveShadows = first.ReceiveShadows;
            var overrides = new PropertyOverrides();
            first.GetPropertyOverrides(overrides);
            // The copied overrides may hold the first part's tint, which the vertex colours
            // already contain; white avoids applying it twice.
            overrides.SetColor("_BaseColor", Mathematics.Color.White);
            overrides.SetColor("_Color", Mathematics.Color.White);
            Vector4 glow = first.Surface.Emission;
            overrides.SetColor("_EmissionColor", new Mathematics.Color(glow.X, glow.Y, glow.Z, 1f));
            renderer.SetPropertyOverrides(overrides);
            into.Add(renderer);
        }
    }


    private void Flush()
    {
        if (positions.Count == 0)
        {
            return;
        }

        finished.Add(new Mesh(first.Owner.Name + " combined")
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = triangles.ToArray(),
        });
        // ToArray made copies, so clearing leaves the finished mesh intact.
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
    }
}
