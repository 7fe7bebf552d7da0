/*
 * Checks the data that drawing relies on: primitive meshes, world bounds, materials and overrides
 * of a drawer, camera projection, environment settings and mesh versions. Most tests create an
 * object in the empty scene, change it and read the result straight back without stepping a frame,
 * so the values must be current at once. The environment test also loads scenes through the host,
 * since a scene change is what resets those settings. Float vectors are compared through
 * AssertClose, because rotation and projection leave small rounding errors.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Rendering;

public sealed class RenderDataTests : IDisposable
{
    /// <summary>
    /// The size matters to the camera test: it gives an aspect of 1000 / 500 = 2 and a screen
    /// centre of (500, 250).
    /// </summary>
    private readonly TestHost host = new(width: 1000, height: 500);

    public RenderDataTests() => host.LoadEmptyScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Expected x, y and z extents of each default shape; a zero marks the axis along which a flat
    /// shape has no thickness.
    /// </summary>
    public static TheoryData<PrimitiveKind, float, float, float> Sizes => new()
    {
        { PrimitiveKind.Cube, 1f, 1f, 1f },
        { PrimitiveKind.Sphere, 1f, 1f, 1f },
        { PrimitiveKind.Cylinder, 1f, 2f, 1f },
        { PrimitiveKind.Capsule, 1f, 2f, 1f },
        { PrimitiveKind.Plane, 10f, 0f, 10f },
        { PrimitiveKind.Quad, 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitivesHaveTheirUnitSizesAndOutwardFacingTriangles(PrimitiveKind kind, float x, float y, float z)
    {
        Mesh mesh = Primitives.Mesh(kind);
        AssertClose(new Vector3(x, y, z), mesh.Bounds.Size);
        AssertClose(Vector3.Zero, mesh.Bounds.Center);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uv.Length);
        Assert.True(mesh.Triangles.Length >= 6 && mesh.Triangles.Length % 3 == 0);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            // The cross product of the edges from a to b and from a to c points to the side from
            // which the winding counts as front, so a positive dot product with the vertex normal
            // means both agree. A triangle with no area gives zero and fails as well.
            Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"{kind} triangle {i / 3} faces inwards");
        }

        // A repeated request returns the same instance, so a change made to a primitive mesh
        // reaches all its users.
        Assert.Same(mesh, Primitives.Mesh(kind));
    }

    /// <summary>The light cuts of round shapes, and the far cuts below them, keep the shapes' sizes and outward faces.</summary>
    [Theory]
    [InlineData(PrimitiveKind.Sphere, 8, 4, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 4, 2, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 8, 2, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 12, 6, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Cylinder, 8, 2, 1f, 2f, 1f)]
    public void LightRoundShapesKeepTheirSizeAndFaceOutwards(PrimitiveKind kind, int segments, int rings, float x, float y, float z)
    {
        Mesh mesh = Primitives.Mesh(kind, segments, rings);
        Assert.Same(mesh, Primitives.Mesh(kind, segments, rings));
        Assert.NotNull(mesh.CloseUp);
        // Far may be null, in which case the mesh itself is checked a second time; CloseUp was
        // asserted to exist just above.
        foreach (Mesh cut in new[] { mesh, mesh.Far ?? mesh, mesh.CloseUp! })
        {
            AssertClose(new Vector3(x, y, z), cut.Bounds.Size);
            AssertClose(Vector3.Zero, cut.Bounds.Center);
            for (int i = 0; i < cut.Triangles.Length; i += 3)
            {
                int a = cut.Triangles[i], b = cut.Triangles[i + 1], c = cut.Triangles[i + 2];
                Vector3 face = Vector3.Cross(cut.Vertices[b] - cut.Vertices[a], cut.Vertices[c] - cut.Vertices[a]);
                // These shapes are convex and centred on the origin, so the middle of a triangle
                // lies in its outward direction and can stand in for a normal.
                Vector3 centre = (cut.Vertices[a] + cut.Vertices[b] + cut.Vertices[c]) / 3f;
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{cut.Name} triangle {i / 3} faces inwards");
            }
        }

        // A light cut is only worth having if it holds fewer triangles than the default mesh of
        // the same kind.
        Assert.True(mesh.TriangleCount < Primitives.Mesh(kind).TriangleCount);
    }

    [Fact]
    public void CreatedPrimitiveIsNamedAfterItsShapeWithItsOwnLitMaterial()
    {
        SceneObject a = Primitives.Create(PrimitiveKind.Capsule);
        SceneObject b = Primitives.Create(PrimitiveKind.Capsule);
        Assert.Equal("Capsule", a.Name);
        Material material = a.Get<MeshDrawer>()!.SharedMaterial!;
        Assert.Same(Shader.Lit, material.Shader);
        // Two primitives of one kind share a mesh but not a material, so recolouring one leaves
        // the other as it was.
        Assert.NotSame(material, b.Get<MeshDrawer>()!.SharedMaterial);
    }

    [Fact]
    public void WorldBoundsFollowPositionRotationAndScale()
    {
        SceneObject cube = Primitives.Create(PrimitiveKind.Cube);
        cube.Transform.Position = new Vector3(2f, 3f, 4f);
        cube.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        cube.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        Bounds bounds = cube.Get<MeshDrawer>()!.WorldBounds;
        AssertClose(new Vector3(2f, 3f, 4f), bounds.Center);
        // Scale acts before rotation: the cube is 2 long on its local x axis, and the quarter turn
        // about y lays that length along z, giving (1, 1, 2).
        AssertClose(new Vector3(1f, 1f, 2f), bounds.Size);

        cube.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        cube.Transform.LocalScale = Vector3.One;
        // At 45 degrees a unit square spans cos 45 + sin 45 = 1.414 on both x and z, while the
        // height stays 1.
        AssertClose(new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)), cube.Get<MeshDrawer>()!.WorldBounds.Size);

        // Without a mesh the bounds shrink to a point at the object's position, which here is the
        // parent's because the child has no offset.
        var empty = new SceneObject("No mesh", cube.Transform);
        Bounds point = empty.Add<MeshDrawer>().WorldBounds;
        AssertClose(cube.Transform.Position, point.Center);
        Assert.Equal(Vector3.Zero, point.Size);
    }

    [Fact]
    public void OverrideBlocksAreCopiedOnAssignmentAndClearedByAnEmptyOne()
    {
        MeshDrawer renderer = Primitives.Create(PrimitiveKind.Quad).Get<MeshDrawer>()!;
        var block = new PropertyOverrides();
        block.SetColor("_BaseColor", Color.Red);
        renderer.PropertyOverrides = block;
        // Changing the block after it was assigned must not reach the renderer, which holds its
        // own copy.
        block.SetColor("_BaseColor", Color.Blue);
        Assert.Equal(Color.Red, renderer.PropertyOverrides.GetColor("_BaseColor"));

        var read = new PropertyOverrides();
        // Reading the current overrides into a block, adding to it and writing it back keeps the
        // colour; writing a fresh block would replace it.
        renderer.GetPropertyOverrides(read);
        read.SetFloat("_Metallic", 0f);
        renderer.SetPropertyOverrides(read);
        // A stored 0 still counts as set, since the check asks for presence and not for the value.
        Assert.True(renderer.PropertyOverrides.HasFloat("_Metallic"));
        Assert.True(renderer.PropertyOverrides.HasColor("_BaseColor"));

        renderer.PropertyOverrides = new PropertyOverrides();
        Assert.True(renderer.PropertyOverrides.IsEmpty);
    }

    [Fact]
    public void MaterialSlotsKeepNullEntriesAndAreCopiedBothWays()
    {
        MeshDrawer renderer = new SceneObject("Model").Add<MeshDrawer>();
        // With no slots at all the first material reads as null instead of throwing.
        Assert.Null(renderer.SharedMaterial);
        var lit = new Material(Shader.Lit, "Body");
        Material?[] slots = { lit, null };
        renderer.SharedMaterials = slots;
        // The setter copied the array, so clearing this entry leaves slot 0 of the renderer
        // filled.
        slots[0] = null;
        Assert.Equal(2, renderer.MaterialCount);
        Assert.Same(lit, renderer.SharedMaterial);
        // The null entry keeps its slot, so the indices of the other materials do not shift.
        Assert.Null(renderer.GetMaterial(1));
        // The getter hands out a copy too; to change a slot, the whole array has to be assigned
        // again.
        renderer.SharedMaterials[0] = null;
        Assert.Same(lit, renderer.SharedMaterial);
    }

    [Fact]
    public void ScreenPointsAndRaysAgreeWithTheCameraPose()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 2f, 0f));
        // X and Y are pixels and Z is the distance in front of the camera: from z = -10 to z = 0
        // is 10.
        AssertClose(new Vector3(500f, 250f, 10f), centre);
        Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 2f, 0f));
        Assert.True(right.X > 500f, "a point at +X is on the right of a camera looking down +Z");
        Vector3 above = camera.WorldToScreenPoint(new Vector3(0f, 3f, 0f));
        Assert.True(above.Y > 250f, "a point above is higher on the screen (origin bottom left)");

        Vector3 target = new(3f, -1f, 7f);
        Vector3 pixel = camera.WorldToScreenPoint(target);
        // The round trip drops the depth, so only the direction can be compared: the ray through
        // the pixel must pass through the target.
        Ray ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        Vector3 toTarget = Vector3.Normalize(target - ray.Origin);
        // Both vectors have unit length, so 0.9999 allows an angle of about 0.8 degrees.
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.9999f);
        Assert.Equal(2f, camera.Aspect);

        camera.TargetTexture = new RenderTexture(768, 480);
        // The target texture's size takes the place of the screen's: 768 / 480 = 1.6.
        Assert.Equal(768f / 480f, camera.Aspect, 5);
    }

    [Fact]
    public void SceneReplacementRestoresTheDefaultEnvironment()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.008f;
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = Color.Red;

        // An additive load keeps the current environment; only replacing the scene, as below,
        // brings the defaults back.
        host.Runtime.Scenes.LoadImmediately("Test", Engine.Scenes.SceneLoadMode.Additive);
        Assert.True(RenderSettings.Fog);

        host.LoadEmptyScene("Next");
        Assert.False(RenderSettings.Fog);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.AmbientMode);
        Assert.Equal(RenderEnvironment.DefaultSky, RenderSettings.AmbientSkyColor);
    }

    [Fact]
    public void EverySetterOfAMeshBumpsItsVersion()
    {
        var mesh = new Mesh();
        int version = mesh.Version;
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // The order 0, 2, 1 gives UnitY cross UnitX, which is -Z, the normal expected at the end.
        mesh.Triangles = new[] { 0, 2, 1 };
        mesh.Uv = new Vector2[3];
        mesh.Colors = new Color32[3];
        mesh.RecalculateNormals();
        // Four setters and RecalculateNormals make five changes; the comparison leaves room for a
        // step that raises the version more than once.
        Assert.True(mesh.Version >= version + 5);
        AssertClose(-Vector3.UnitZ, mesh.Normals[0]);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1E-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
