using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>Triangles with positions, normals, texture coordinates and optional vertex colours.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();

    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color32[] colors = Array.Empty<Color32>();
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
        }
    }

    // Every setter bumps the version, so a mesh rebuilt in any order reaches the screen.
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); Version++; }
    }

    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? Array.Empty<Vector2>(); Version++; }
    }

    public Color32[] Colors
    {
        get => colors;
        set { colors = value ?? Array.Empty<Color32>(); Version++; }
    }

    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? Array.Empty<int>(); Version++; }
    }

    public Bounds Bounds { get; private set; }

    public int TriangleCount => triangles.Length / 3;

    /// <summary>
    /// A finer cut of the same shape, drawn instead of this one where a part fills more than
    /// <see cref="CloseUpFraction"/> of the view's height: light meshes for crowds, smooth ones
    /// for close-ups. Both must have the same size.
    /// </summary>
    public Mesh? CloseUp { get; set; }

    /// <summary>The share of the view's height above which <see cref="CloseUp"/> is drawn.</summary>
    public float CloseUpFraction { get; set; } = 0.08f;

    /// <summary>
    /// A coarser cut of the same shape, drawn instead of this one where a part fills less than
    /// <see cref="FarFraction"/> of the view's height: a crowd's far members lose facets no one
    /// could count. Both must have the same size.
    /// </summary>
    public Mesh? Far { get; set; }

    /// <summary>The share of the view's height below which <see cref="Far"/> is drawn.</summary>
    public float FarFraction { get; set; } = 0.03f;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the host uploads the mesh again.</summary>
    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    public void MarkChanged() => Version++;

    public void Release() => IsReleased = true;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            Version++;
            return;
        }

        Vector3 min = vertices[0];
        Vector3 max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
        Version++;
    }

    /// <summary>Smooth normals from the triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i];
            int b = Triangles[i + 1];
            int c = Triangles[i + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = MathX.NormalizedOrZero(normals[i]);
        }

        Normals = normals;
        Version++;
    }
}
