using System.Numerics;

namespace Velmorrin.Engine.Rendering;

/// <summary>Builds the meshes of the built-in shapes.</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 16;

    public static Mesh Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube(),
        PrimitiveKind.Sphere => Sphere(),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Capsule => Capsule(),
        PrimitiveKind.Plane => Plane(),
        PrimitiveKind.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            Vector3 v = Vector3.Cross(n, u);
            int i0 = b.Add((n - u - v) * 0.5f, n, new Vector2(0f, 0f));
            int i1 = b.Add((n + u - v) * 0.5f, n, new Vector2(1f, 0f));
            int i2 = b.Add((n + u + v) * 0.5f, n, new Vector2(1f, 1f));
            int i3 = b.Add((n - u + v) * 0.5f, n, new Vector2(0f, 1f));
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build("Cube");
    }

    private static Mesh Sphere()
    {
        var b = new MeshBuilder();
        var rows = new List<(float Theta, float Offset)>();
        for (int i = 0; i <= Rings; i++)
        {
            rows.Add((MathF.PI * i / Rings, 0f));
        }

        Lathe(b, rows, 0.5f, 1f);
        return b.Build("Sphere");
    }

    private static Mesh Capsule()
    {
        // Two half spheres of radius 0.5 on a 1 m tall cylinder: 2 m from end to end.
        var b = new MeshBuilder();
        var rows = new List<(float Theta, float Offset)>();
        int half = Rings / 2;
        for (int i = 0; i <= half; i++)
        {
            rows.Add((MathF.PI * 0.5f * i / half, 0.5f));
        }

        for (int i = 0; i <= half; i++)
        {
            rows.Add((MathF.PI * 0.5f + MathF.PI * 0.5f * i / half, -0.5f));
        }

        Lathe(b, rows, 0.5f, 2f);
        return b.Build("Capsule");
    }

    /// <summary>Rings of vertices around Y from the top (theta 0) down, each raised by its offset.</summary>
    private static void Lathe(MeshBuilder b, List<(float Theta, float Offset)> rows, float radius, float height)
    {
        int[,] index = new int[rows.Count, Segments + 1];
        for (int r = 0; r < rows.Count; r++)
        {
            (float theta, float offset) = rows[r];
            for (int s = 0; s <= Segments; s++)
            {
                float phi = MathF.Tau * s / Segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vector3 position = normal * radius + new Vector3(0f, offset, 0f);
                index[r, s] = b.Add(position, normal, new Vector2((float)s / Segments, position.Y / height + 0.5f));
            }
        }

        for (int r = 0; r + 1 < rows.Count; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                b.Quad(index[r, s], index[r, s + 1], index[r + 1, s + 1], index[r + 1, s]);
            }
        }
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        int[] bottom = new int[Segments + 1];
        int[] top = new int[Segments + 1];
        for (int s = 0; s <= Segments; s++)
        {
            float phi = MathF.Tau * s / Segments;
            var normal = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)s / Segments;
            bottom[s] = b.Add(normal * radius - Vector3.UnitY, normal, new Vector2(u, 0f));
            top[s] = b.Add(normal * radius + Vector3.UnitY, normal, new Vector2(u, 1f));
        }

        for (int s = 0; s < Segments; s++)
        {
            b.Quad(bottom[s], bottom[s + 1], top[s + 1], top[s]);
        }

        Cap(b, 1f, radius);
        Cap(b, -1f, radius);
        return b.Build("Cylinder");
    }

    private static void Cap(MeshBuilder b, float y, float radius)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        int center = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= Segments; s++)
        {
            float phi = MathF.Tau * s / Segments;
            float x = MathF.Cos(phi);
            float z = MathF.Sin(phi);
            b.Add(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }

        for (int s = 0; s < Segments; s++)
        {
            b.Triangle(center, first + s, first + s + 1);
        }
    }

    private static Mesh Plane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        int[,] index = new int[cells + 1, cells + 1];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                var position = new Vector3(x - cells * 0.5f, 0f, z - cells * 0.5f);
                index[x, z] = b.Add(position, Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
            }
        }

        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                b.Quad(index[x, z], index[x + 1, z], index[x + 1, z + 1], index[x, z + 1]);
            }
        }

        return b.Build("Plane");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 0f));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 0f));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 1f));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 1f));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }
}
