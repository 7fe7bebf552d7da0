/*
 * Checks that MeshCombiner.Combine merges the mesh drawers below a root into few meshes while the
 * group keeps its look and place. Each test builds its parts through Part, calls Combine on the
 * root and compares the returned drawers with the source parts. The host holds an empty scene from
 * the constructor on, so the root and its parts are the content a test works with, and Dispose
 * ends that host after the test.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Rendering;

public sealed class MeshCombinerTests : IDisposable
{
    private readonly TestHost host = new();

    public MeshCombinerTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PartsOfOneLookBecomeOneMeshWithTheirColoursAndPosesBakedIn()
    {
        SceneObject root = SceneObject.Create("Segment", new Vector3(0f, 0f, 100f));
        root.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var red = new Material(Shader.Lit) { Color = new Color(1f, 0f, 0f) };
        var blue = new Material(Shader.Lit) { Color = new Color(0f, 0f, 1f) };
        MeshDrawer a = Part(root, PrimitiveKind.Cube, new Vector3(1f, 0f, 0f), red);
        MeshDrawer b = Part(root, PrimitiveKind.Sphere, new Vector3(-1f, 0f, 0f), blue);
        MeshDrawer c = Part(root, PrimitiveKind.Cube, new Vector3(0f, 2f, 0f), blue);
        // The override beats the material's blue, so this part must come out green in the combined
        // colours.
        c.PropertyOverrides.SetColor("_BaseColor", Color.Green);
        // Taken before Combine runs, so the later comparison is with the untouched parts.
        Bounds before = a.WorldBounds.Encapsulate(b.WorldBounds).Encapsulate(c.WorldBounds);

        MeshDrawer combined = Assert.Single(MeshCombiner.Combine(root));

        // Combine switches the source drawers off but leaves their objects below the root, where
        // "Cube" can still be found.
        Assert.All(new[] { a, b, c }, r => Assert.False(r.Enabled));
        Assert.NotNull(root.Transform.FindChild("Cube"));
        Assert.Same(root.Transform, combined.Transform.Parent);
        Mesh mesh = combined.Mesh!;
        Assert.Equal(a.Mesh!.Vertices.Length + b.Mesh!.Vertices.Length + c.Mesh!.Vertices.Length, mesh.Vertices.Length);
        Assert.Equal(a.Mesh.TriangleCount + b.Mesh.TriangleCount + c.Mesh.TriangleCount, mesh.TriangleCount);
        // The root is moved and turned, so a part pose that was dropped, or a root pose applied
        // twice, would shift these bounds.
        AssertClose(before, combined.WorldBounds);
        // Distinct yields colours in order of first appearance, so this also pins the vertex order
        // to a, b, c.
        Assert.Equal(new[] { new Color32(255, 0, 0), new Color32(0, 0, 255), new Color32(0, 255, 0) }, mesh.Colors.Distinct());
        // The tint has to be white because the part colours now sit in the vertices; any other
        // tint would colour them a second time.
        Assert.Equal(Vector4.One, combined.Surface.Color);
        Assert.Equal(a.Surface.State, combined.Surface.State);
    }

    [Fact]
    public void UnlitGlowingAndTransparentPartsKeepTheirOwnLooks()
    {
        SceneObject root = SceneObject.Create("Camp");
        Part(root, PrimitiveKind.Cube, Vector3.Zero, new Material(Shader.Lit));
        Part(root, PrimitiveKind.Cube, Vector3.UnitX, new Material(Shader.UnlitColor));
        var glow = new Material(Shader.Lit);
        glow.SetColor("_EmissionColor", new Color(0.5f, 0.5f, 0f));
        Part(root, PrimitiveKind.Cube, Vector3.UnitY, glow);
        MeshDrawer glass = Part(root, PrimitiveKind.Cube, Vector3.UnitZ, new Material(Shader.UnlitColor) { RenderQueue = Material.TransparentQueue });

        IReadOnlyList<MeshDrawer> combined = MeshCombiner.Combine(root);

        // One mesh each for the plain lit, the opaque unlit and the glowing cube; the transparent
        // one is left out and keeps drawing itself.
        Assert.Equal(3, combined.Count);
        Assert.True(glass.Enabled);
        Assert.Single(combined, r => r.Surface.State.Unlit);
        Assert.Single(combined, r => r.Surface.Emission == new Vector4(0.5f, 0.5f, 0f, 0f));
    }

    [Fact]
    public void ACellSizeKeepsFarApartPartsInMeshesOfTheirOwn()
    {
        SceneObject root = SceneObject.Create("Street");
        var material = new Material(Shader.Lit);
        for (int i = 0; i < 6; i++)
        {
            Part(root, PrimitiveKind.Cube, new Vector3(0f, 0f, i * 10f), material);
        }

        // The z positions 0, 10, 20, 30, 40 and 50 divided by 20 and rounded down give 0, 0, 1, 1,
        // 2, 2, hence three meshes.
        Assert.Equal(3, MeshCombiner.Combine(root, cellSize: 20f).Count);
    }

    /// <summary>
    /// Replaces the primitive's own material with the given one, so that several parts can share a
    /// material; the position is relative to the root.
    /// </summary>
    private static MeshDrawer Part(SceneObject root, PrimitiveKind kind, Vector3 position, Material material)
    {
        SceneObject part = Primitives.Create(kind, root.Transform);
        part.Transform.LocalPosition = position;
        MeshDrawer renderer = part.Get<MeshDrawer>()!;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static void AssertClose(Bounds expected, Bounds actual) =>
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1E-3f && Vector3.Distance(expected.Max, actual.Max) < 1E-3f, $"expected {expected}, got {actual}");
}
