using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

/// <summary>
/// Many flat-shaded boxes, quads and pyramids gathered into one vertex-coloured mesh, so a whole
/// stretch of scenery costs one draw. Faces are wound with their front along the face normal.
/// </summary>
internal sealed class SceneryBatch
{
    private static readonly Vector3[] BoxFaces = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY };

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> triangles = new();

    public int TriangleCount => triangles.Count / 3;

    public bool IsEmpty => triangles.Count == 0;

    /// <summary>A box turned about the vertical axis; its underside is left out unless asked for, since nothing looks up at it.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f, bool withBottom = false)
    {
        Quaternion turn = yawDegrees == 0f ? Quaternion.Identity : Rotation.Euler(0f, yawDegrees, 0f);
        Vector3 half = size * 0.5f;
        int faces = withBottom ? BoxFaces.Length : BoxFaces.Length - 1;
        for (int f = 0; f < faces; f++)
        {
            Vector3 n = BoxFaces[f];
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            Vector3 v = Vector3.Cross(n, u);
            Vector3 normal = Vector3.Transform(n, turn);
            Vector3 Corner(float a, float b) => center + Vector3.Transform((n + u * a + v * b) * half, turn);
            AddQuad(Corner(-1f, -1f), Corner(1f, -1f), Corner(1f, 1f), Corner(-1f, 1f), normal, color);
        }
    }

    /// <summary>A flat rectangle facing <paramref name="normal"/>, spanning the two half-extent vectors either side of its centre.</summary>
    public void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector3 normal, Color color) =>
        AddQuad(center - halfRight - halfUp, center + halfRight - halfUp, center + halfRight + halfUp, center - halfRight + halfUp, Vector3.Normalize(normal), color);

    /// <summary>Any flat four-cornered face, corners in order around it.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) =>
        AddQuad(a, b, c, d, Vector3.Normalize(normal), color);

    /// <summary>A flat four-cornered face whose colour blends between its corners.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colorA, Color colorB, Color colorC, Color colorD)
    {
        int first = positions.Count;
        AddQuad(a, b, c, d, Vector3.Normalize(normal), colorA);
        colors[first + 1] = Color32.From(colorB);
        colors[first + 2] = Color32.From(colorC);
        colors[first + 3] = Color32.From(colorD);
    }

    /// <summary>A four-sided pyramid on a square base (without the base): a low-poly crown or roof.</summary>
    public void Pyramid(Vector3 baseCenter, float halfWidth, float height, Color color, float yawDegrees = 0f)
    {
        Quaternion turn = Rotation.Euler(0f, yawDegrees, 0f);
        Vector3 apex = baseCenter + new Vector3(0f, height, 0f);
        for (int side = 0; side < 4; side++)
        {
            Vector3 a = baseCenter + Vector3.Transform(SquareCorner(side) * halfWidth, turn);
            Vector3 b = baseCenter + Vector3.Transform(SquareCorner(side + 1) * halfWidth, turn);
            Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, apex - a));
            Vector3 outward = (a + b) * 0.5f - baseCenter;
            if (Vector3.Dot(normal, outward) < 0f)
            {
                normal = -normal;
            }

            AddTriangle(a, b, apex, normal, color);
        }
    }

    /// <summary>The gathered shapes as one mesh with per-vertex colours.</summary>
    public Mesh Build(string name) => new(name)
    {
        Vertices = positions.ToArray(),
        Normals = normals.ToArray(),
        Colors = colors.ToArray(),
        Triangles = triangles.ToArray(),
    };

    /// <summary>A scene object drawing the gathered shapes with one material; nothing for an empty batch.</summary>
    public SceneObject? Spawn(string name, Transform? parent, Material material)
    {
        if (IsEmpty)
        {
            return null;
        }

        var obj = new SceneObject(name, parent);
        obj.Add<MeshHolder>().Mesh = Build(name + " mesh");
        MeshDrawer renderer = obj.Add<MeshDrawer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return obj;
    }

    private static Vector3 SquareCorner(int i) => (i & 3) switch
    {
        0 => new Vector3(-1f, 0f, -1f),
        1 => new Vector3(1f, 0f, -1f),
        2 => new Vector3(1f, 0f, 1f),
        _ => new Vector3(-1f, 0f, 1f),
    };

    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        Color32 tint = Color32.From(color);
        int i = AddVertex(a, normal, tint);
        AddVertex(b, normal, tint);
        AddVertex(c, normal, tint);
        AddVertex(d, normal, tint);
        Wind(i, i + 1, i + 2, normal);
        Wind(i, i + 2, i + 3, normal);
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        Color32 tint = Color32.From(color);
        int i = AddVertex(a, normal, tint);
        AddVertex(b, normal, tint);
        AddVertex(c, normal, tint);
        Wind(i, i + 1, i + 2, normal);
    }

    private int AddVertex(Vector3 position, Vector3 normal, Color32 color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    private void Wind(int a, int b, int c, Vector3 normal)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1E-14f)
        {
            return;
        }

        bool agrees = Vector3.Dot(face, normal) >= 0f;
        triangles.Add(a);
        triangles.Add(agrees ? b : c);
        triangles.Add(agrees ? c : b);
    }
}
