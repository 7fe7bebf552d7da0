using System.Numerics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Many small parts in one state written out as a single mesh in world space, each part's pose,
/// colour and glow baked into its vertices: one draw for all of them. A software rasteriser pays
/// about as much to start a small instance as to draw its dozen triangles, so the figures of a
/// crowd go this way; a stream holds at most 65,535 vertices (16-bit indices).
/// </summary>
public sealed class DrawStream
{
    public const int MaximumVertices = ushort.MaxValue;

    private StreamVertex[] vertices = new StreamVertex[1024];
    private ushort[] indices = new ushort[2048];

    internal DrawStream()
    {
    }

    public DrawState State { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<StreamVertex> Vertices => new(vertices, 0, VertexCount);

    public ReadOnlySpan<ushort> Indices => new(indices, 0, IndexCount);

    /// <summary>Parts written into this stream in this pass.</summary>
    public int Parts { get; private set; }

    /// <summary>The squared distance of the nearest part from the eye, for drawing near streams first.</summary>
    internal float Nearest { get; private set; }

    internal void Restart(in DrawState state, float nearest)
    {
        State = state;
        VertexCount = 0;
        IndexCount = 0;
        Parts = 0;
        Nearest = nearest;
    }

    internal bool Fits(Mesh mesh) => VertexCount + mesh.Vertices.Length <= MaximumVertices;

    /// <summary>Writes a part: its vertices posed by the matrix, its normals turned with it, its colour and glow on each vertex.</summary>
    internal void Add(Mesh mesh, in Matrix4x4 pose, Vector4 color, Vector4 emission, float distance)
    {
        Vector3[] source = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color32[] colors = mesh.Colors;
        int[] triangles = mesh.Triangles;
        EnsureRoom(source.Length, triangles.Length);

        // Rows divided by their squared lengths: the inverse transpose of a scale followed by turns.
        var axes = new Vector3(
            1f / MathF.Max(new Vector3(pose.M11, pose.M12, pose.M13).LengthSquared(), 1E-12f),
            1f / MathF.Max(new Vector3(pose.M21, pose.M22, pose.M23).LengthSquared(), 1E-12f),
            1f / MathF.Max(new Vector3(pose.M31, pose.M32, pose.M33).LengthSquared(), 1E-12f));
        var glow = new Vector3(emission.X, emission.Y, emission.Z);
        int first = VertexCount;
        Span<StreamVertex> written = vertices.AsSpan(first, source.Length);

        // One attribute at a time, each loop without a branch: a part's few dozen vertices stay
        // in the cache between them.
        for (int i = 0; i < written.Length; i++)
        {
            written[i].Position = Vector3.Transform(source[i], pose);
        }

        // Normals go out unscaled: the shader makes them unit length per vertex anyway.
        if (normals.Length == written.Length)
        {
            for (int i = 0; i < written.Length; i++)
            {
                written[i].Normal = Vector3.TransformNormal(normals[i] * axes, pose);
            }
        }
        else
        {
            for (int i = 0; i < written.Length; i++)
            {
                written[i].Normal = Vector3.UnitY;
            }
        }

        if (uv.Length == written.Length)
        {
            for (int i = 0; i < written.Length; i++)
            {
                written[i].Uv = uv[i];
            }
        }
        else
        {
            for (int i = 0; i < written.Length; i++)
            {
                written[i].Uv = Vector2.Zero;
            }
        }

        if (colors.Length == written.Length)
        {
            for (int i = 0; i < written.Length; i++)
            {
                ref StreamVertex v = ref written[i];
                v.Color = colors[i].Times(color);
                v.Emission = glow;
            }
        }
        else
        {
            Color32 tint = new Color32(255, 255, 255).Times(color);
            for (int i = 0; i < written.Length; i++)
            {
                ref StreamVertex v = ref written[i];
                v.Color = tint;
                v.Emission = glow;
            }
        }

        Span<ushort> added = indices.AsSpan(IndexCount, triangles.Length);
        for (int i = 0; i < added.Length; i++)
        {
            added[i] = (ushort)(first + triangles[i]);
        }

        VertexCount += source.Length;
        IndexCount += triangles.Length;
        Parts++;
        Nearest = MathF.Min(Nearest, distance);
    }

    private void EnsureRoom(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        }

        if (IndexCount + moreIndices > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
        }
    }
}
