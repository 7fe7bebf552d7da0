using System.Numerics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for generated meshes. Triangles are wound so that their front
/// (clockwise seen from outside, Cross(b - a, c - a) pointing out) agrees with the vertex normals.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it to face its normals; a degenerate one is dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1E-14f)
        {
            return;
        }

        bool agrees = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f;
        triangles.Add(a);
        triangles.Add(agrees ? b : c);
        triangles.Add(agrees ? c : b);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        return mesh;
    }
}
