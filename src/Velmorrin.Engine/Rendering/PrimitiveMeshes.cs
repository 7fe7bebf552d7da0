/*
 * Turns a shape kind and a level of detail into a new mesh by handing positions, normals and
 * texture coordinates to a MeshBuilder and joining the returned indices into faces. Build picks
 * the shape's method. The sphere and the capsule only list rows of angle and offset and leave the
 * vertices to Lathe, while the cylinder makes its own wall and calls Cap for each end. No mesh is
 * kept here: Primitives caches them. Segments and rings are divisors that go unchecked, so they
 * must be at least 1; Primitives raises requests to 3 and 2.
 */
using System.Numerics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Builds the meshes of the built-in shapes. Round shapes take a number of segments around their
/// axis and of rings from pole to pole (a capsule's rings are shared by its two caps).
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>The round shapes' detail when none is asked for: smooth enough up close, light enough in numbers.</summary>
    public const int DefaultSegments = 16;

    /// <summary>
    /// Also a threshold: Primitives treats a sphere or capsule with fewer rings as coarser and
    /// gives it the default mesh as its close-up.
    /// </summary>
    public const int DefaultRings = 8;

    public static Mesh Build(PrimitiveKind kind) => Build(kind, DefaultSegments, DefaultRings);

    /// <summary>
    /// Cube, plane and quad ignore both numbers, and a cylinder ignores the rings. An undefined
    /// kind throws.
    /// </summary>
    public static Mesh Build(PrimitiveKind kind, int segments, int rings) => kind switch
    {
        PrimitiveKind.Cube => Cube(),
        PrimitiveKind.Sphere => Sphere(segments, rings),
        PrimitiveKind.Cylinder => Cylinder(segments),
        PrimitiveKind.Capsule => Capsule(segments, rings),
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
            // The cross product with UnitY would be zero for the top and bottom faces and collapse
            // them, so those take UnitX. For n = +X, u is -Z and v is +Y.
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

    /// <summary>
    /// A box of the given size whose corners share one vertex and one slanted normal each: a third
    /// of a flat box's vertices, for parts too small on screen for their shading to show.
    /// </summary>
    public static Mesh SmoothBox(Vector3 size, string name)
    {
        var b = new MeshBuilder();
        for (int c = 0; c < 8; c++)
        {
            // The bits of c choose the sides: bit 0 is x, bit 1 y, bit 2 z. So c = 5 (binary 101)
            // gives (0.5, -0.5, 0.5).
            var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
            // The unscaled corner serves as the normal, so the slant is the same whatever the
            // size.
            b.Add(corner * size, corner, new Vector2(c & 1, (c >> 1) & 1));
        }

        // Four corner numbers per face, in the order -Z, +Z, -Y, +Y, -X, +X; they depend on the
        // bit order above.
        int[] quads = { 0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3 };
        for (int i = 0; i < quads.Length; i += 4)
        {
            b.Quad(quads[i], quads[i + 1], quads[i + 2], quads[i + 3]);
        }

        return b.Build(name);
    }

    private static Mesh Sphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        var rows = new List<(float Theta, float Offset)>();
        // Both poles are included, so there are rings + 1 rows. With 8 rings they lie 22.5 degrees
        // apart and row 4 is the equator; an odd count has no row there and the ball comes out
        // narrower.
        for (int i = 0; i <= rings; i++)
        {
            rows.Add((MathF.PI * i / rings, 0f));
        }

        Lathe(b, rows, segments, 0.5f, 1f);
        return b.Build("Sphere");
    }

    private static Mesh Capsule(int segments, int rings)
    {
        // Two half spheres of radius 0.5 on a 1 m tall cylinder: 2 m from end to end.
        var b = new MeshBuilder();
        var rows = new List<(float Theta, float Offset)>();
        // Each cap gets half the rings, rounded down but at least one: 8 gives 4 per cap, 5 gives
        // 2.
        int half = Math.Max(1, rings / 2);
        for (int i = 0; i <= half; i++)
        {
            rows.Add((MathF.PI * 0.5f * i / half, 0.5f));
        }

        // The equator is listed a second time, now lowered instead of raised. Lathe joins the two
        // equal rings into the straight wall from y = 0.5 to y = -0.5.
        for (int i = 0; i <= half; i++)
        {
            rows.Add((MathF.PI * 0.5f + MathF.PI * 0.5f * i / half, -0.5f));
        }

        Lathe(b, rows, segments, 0.5f, 2f);
        return b.Build("Capsule");
    }

    /// <summary>
    /// Rings of vertices around Y from the top (theta 0) down, each raised by its offset. A pole
    /// is one vertex, not a ring of copies, so its fan has no empty triangles.
    /// </summary>
    private static void Lathe(MeshBuilder b, List<(float Theta, float Offset)> rows, int segments, float radius, float height)
    {
        // One column more than there are segments: the last repeats the first position with u = 1
        // instead of 0, so the texture does not run backwards across the seam.
        int[,] index = new int[rows.Count, segments + 1];
        for (int r = 0; r < rows.Count; r++)
        {
            (float theta, float offset) = rows[r];
            bool pole = r == 0 || r == rows.Count - 1;
            for (int s = 0; s <= segments; s++)
            {
                if (pole && s > 0)
                {
                    // Every column of a pole row points at its single vertex, which lets the face
                    // loop below treat all rows alike. A default sphere thus adds 2 + 7 * 17 = 121
                    // vertices.
                    index[r, s] = index[r, 0];
                    continue;
                }

                float phi = MathF.Tau * s / segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vector3 position = normal * radius + new Vector3(0f, offset, 0f);
                float u = pole ? 0.5f : (float)s / segments;
                // The height must be the shape's full height for v to run from 0 at the bottom to
                // 1 at the top: a capsule's top is 1 / 2 + 0.5 = 1.
                index[r, s] = b.Add(position, normal, new Vector2(u, position.Y / height + 0.5f));
            }
        }

        for (int r = 0; r + 1 < rows.Count; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                b.Quad(index[r, s], index[r, s + 1], index[r + 1, s + 1], index[r + 1, s]);
            }
        }
    }

    private static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        int[] bottom = new int[segments + 1];
        int[] top = new int[segments + 1];
        for (int s = 0; s <= segments; s++)
        {
            float phi = MathF.Tau * s / segments;
            var normal = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)s / segments;
            bottom[s] = b.Add(normal * radius - Vector3.UnitY, normal, new Vector2(u, 0f));
            top[s] = b.Add(normal * radius + Vector3.UnitY, normal, new Vector2(u, 1f));
        }

        for (int s = 0; s < segments; s++)
        {
            b.Quad(bottom[s], bottom[s + 1], top[s + 1], top[s]);
        }

        // The caps add their own rim vertices, because the wall's normals point sideways and
        // theirs point up or down.
        Cap(b, 1f, radius, segments);
        Cap(b, -1f, radius, segments);
        return b.Build("Cylinder");
    }

    private static void Cap(MeshBuilder b, float y, float radius, int segments)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        int center = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        // Taken after the centre is added and before the rim, so rim vertex s has index first + s.
        // Adding anything in between would shift the triangles.
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = MathF.Tau * s / segments;
            float x = MathF.Cos(phi);
            float z = MathF.Sin(phi);
            b.Add(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }

        for (int s = 0; s < segments; s++)
        {
            // The rim holds segments + 1 vertices, so the last triangle ends on the repeated first
            // point and needs no wrap-around.
            b.Triangle(center, first + s, first + s + 1);
        }
    }

    private static Mesh Plane()
    {
        // Cells are one unit wide: 11 * 11 vertices from -5 to 5 on x and z, with the texture
        // spread once over the whole.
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
        // The face lies in the XY plane and its normals point to -Z.
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 0f));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 0f));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 1f));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 1f));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }
}
