using System.Numerics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>
/// The triangles of one graphic in its own space (pivot at the origin). Buffers only grow, so a
/// graphic rebuilt every frame allocates nothing once warmed up. Triangles take the texture set
/// last; a change of texture starts a new segment.
/// </summary>
public sealed class InterfaceMesh
{
    private UiVertex[] vertices = new UiVertex[16];
    private int[] indices = new int[24];
    private MeshSegment[] segments = new MeshSegment[2];
    private int[] scratch = Array.Empty<int>();
    private MeshSegment[] scratchSegments = Array.Empty<MeshSegment>();
    private Texture2D? texture;
    private bool splitNext;

    public int VertexCount { get; private set; }

    /// <summary>The graphic the buffers belong to (a copied graphic must make its own).</summary>
    internal object? OwnerToken { get; init; }

    public int IndexCount { get; private set; }

    /// <summary>One screen pixel in local units for the build in progress; 0 on a world canvas, where it has no fixed size.</summary>
    public float PixelSize { get; internal set; } = 1f;

    public int TriangleCount => IndexCount / 3;

    public int SegmentCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<MeshSegment> Segments => segments.AsSpan(0, SegmentCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        SegmentCount = 0;
        texture = null;
        splitNext = false;
    }

    /// <summary>The texture for the triangles added from now on.</summary>
    public void SetTexture(Texture2D? value) => texture = value;

    public void AddVertex(Vector3 position, Color32 color) => AddVertex(new Vector2(position.X, position.Y), color, Vector2.Zero);

    public void AddVertex(Vector3 position, Color32 color, Vector2 uv) => AddVertex(new Vector2(position.X, position.Y), color, uv);

    public void AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        if (VertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount++] = new UiVertex(position, uv, color);
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        if (splitNext || SegmentCount == 0 || segments[SegmentCount - 1].Texture != texture)
        {
            splitNext = false;
            AddSegment(new MeshSegment(texture, IndexCount, 0));
        }

        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
        MeshSegment last = segments[SegmentCount - 1];
        segments[SegmentCount - 1] = last with { IndexCount = last.IndexCount + 3 };
    }

    /// <summary>An axis-aligned quad from min to max with its texture rectangle.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        int start = VertexCount;
        AddVertex(min, color, uvMin);
        AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(max, color, uvMax);
        AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    internal ref UiVertex Vertex(int index) => ref vertices[index];

    /// <summary>
    /// Copies the first <paramref name="vertexCount"/> vertices (and the triangles among the first
    /// <paramref name="indexCount"/> indices) moved by an offset and recoloured, for shadows and outlines.
    /// </summary>
    internal void AddCopy(int vertexCount, int indexCount, int segmentCount, Vector2 offset, Color32 color, bool useGraphicAlpha)
    {
        int baseVertex = VertexCount;
        for (int i = 0; i < vertexCount; i++)
        {
            UiVertex source = vertices[i];
            byte alpha = useGraphicAlpha ? (byte)(color.A * source.Color.A / 255) : color.A;
            AddVertex(source.Position + offset, color with { A = alpha }, source.Uv);
        }

        for (int s = 0; s < segmentCount; s++)
        {
            MeshSegment segment = segments[s];
            texture = segment.Texture;
            splitNext = true;
            for (int i = segment.IndexStart; i < segment.IndexStart + segment.IndexCount && i < indexCount; i += 3)
            {
                AddTriangle(indices[i] + baseVertex, indices[i + 1] + baseVertex, indices[i + 2] + baseVertex);
            }
        }
    }

    /// <summary>Moves the first triangles (the graphic itself) after its effect copies, so it draws on top.</summary>
    internal void MoveFirstTrianglesToEnd(int indexCount, int segmentCount)
    {
        if (indexCount == 0 || indexCount == IndexCount)
        {
            return;
        }

        if (scratch.Length < IndexCount)
        {
            scratch = new int[indices.Length];
        }

        if (scratchSegments.Length < SegmentCount)
        {
            scratchSegments = new MeshSegment[segments.Length];
        }

        int rest = IndexCount - indexCount;
        Array.Copy(indices, indexCount, scratch, 0, rest);
        Array.Copy(indices, 0, scratch, rest, indexCount);
        Array.Copy(scratch, indices, IndexCount);
        int restSegments = SegmentCount - segmentCount;
        for (int s = 0; s < restSegments; s++)
        {
            MeshSegment segment = segments[segmentCount + s];
            scratchSegments[s] = segment with { IndexStart = segment.IndexStart - indexCount };
        }

        for (int s = 0; s < segmentCount; s++)
        {
            scratchSegments[restSegments + s] = segments[s] with { IndexStart = segments[s].IndexStart + rest };
        }

        Array.Copy(scratchSegments, segments, SegmentCount);
    }

    private void AddSegment(MeshSegment segment)
    {
        if (SegmentCount == segments.Length)
        {
            Array.Resize(ref segments, segments.Length * 2);
        }

        segments[SegmentCount++] = segment;
    }
}
