/*
 * Builds draw lists for small scenes and checks their batches, streams, counters and order. The
 * helpers place renderers in the host's empty scene, Build fills the one shared list from the
 * camera, and Batches copies out what it then holds. A change to the scene shows only after
 * another Build, so tests that alter something build again before they look. A batch with a Stream
 * holds vertices already in world space; otherwise its Span holds one model matrix and colour per
 * part.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Rendering;

/// <summary>
/// What the window draws, worked out headless: which renderers a camera's draw list holds, in which
/// batches and order, with which colour and pose. Cubes are small enough to go into streams; a
/// sphere has too many vertices, so spheres are instanced once there are enough of them to be
/// worth a draw of their own (a crowd).
/// </summary>
public sealed class DrawListTests : IDisposable
{
    private readonly TestHost host = new(width: 540, height: 960);
    private readonly DrawListBuilder builder = new();
    private readonly DrawList list = new();
    private readonly Camera camera;

    public DrawListTests()
    {
        host.LoadEmptyScene();
        // The camera stands at z = -10 and looks along +z, so a part's depth is its z plus 10.
        camera = SceneObject.Create("Camera", new Vector3(0f, 0f, -10f)).Add<Camera>();
        camera.FieldOfView = 60f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void RenderersSharingAMeshAndAStateAreOneBatchWithTheirOwnColours()
    {
        var material = new Material(Shader.Lit) { Color = new Color(0.2f, 0.4f, 0.6f) };
        MeshDrawer plain = Ball(new Vector3(-1f, 0f, 0f), material);
        MeshDrawer tinted = Ball(new Vector3(1f, 0f, 0f), material);
        // The override colours this one renderer; the other ball with the same material keeps the
        // material's colour.
        tinted.PropertyOverrides.SetColor("_BaseColor", new Color(1f, 0.04f, 0.025f));
        Ball(new Vector3(0f, 1f, 0f), new Material(Shader.Lit) { Color = Color.Green });
        // These 37 bring the balls to 40, enough to be instanced instead of streamed.
        List<MeshDrawer> crowd = Crowd(37, new Material(Shader.Lit) { Color = Color.Black });

        Build();

        // Three lit materials take part, yet there is one batch: the colour belongs to the
        // instance and does not split it.
        DrawBatch batch = Assert.Single(Batches());
        Assert.Equal(40, batch.Count);
        Assert.Contains(new Vector4(0.2f, 0.4f, 0.6f, 1f), Colours(batch));
        Assert.Contains(new Vector4(1f, 0.04f, 0.025f, 1f), Colours(batch));
        Assert.Contains(new Vector4(0f, 1f, 0f, 1f), Colours(batch));

        // A hit flash comes and goes through the renderer's overrides, a recolour through the material.
        tinted.SetPropertyOverrides(null);
        // With its override gone the tinted ball follows the material again, so both balls that
        // share it turn white.
        material.Color = Color.White;
        Build();
        Assert.Equal(2, Colours(Assert.Single(Batches())).Count(c => c == Vector4.One));
        Assert.Same(plain.Mesh, Assert.Single(Batches()).Mesh);

        // Too few of them for a draw of their own, the same balls are written into a stream.
        crowd.ForEach(r => r.Enabled = false);

        Build();
        Assert.Equal(3, Assert.Single(Batches()).Stream!.Parts);
    }

    [Fact]
    public void ATextureAnUnlitShaderOrAnotherQueueMakeBatchesOfTheirOwnInQueueOrder()
    {
        var texture = new Texture2D(2, 2);
        var textured = new Material(Shader.Lit);
        textured.MainTexture = texture;
        // Created first but given a later queue, so its place at the end cannot come from creation
        // order.
        var late = new Material(Shader.Lit) { RenderQueue = 2450 };
        Cube(new Vector3(0f, 0f, 0f), late);
        Cube(new Vector3(1f, 0f, 0f), textured);
        Cube(new Vector3(2f, 0f, 0f), new Material(Shader.UnlitColor));
        Cube(new Vector3(3f, 0f, 0f), new Material(Shader.Lit));

        Build();

        DrawBatch[] batches = Batches();
        // All four cubes share a mesh, so only the state can part them: late queue, texture, unlit
        // shader and plain lit.
        Assert.Equal(4, batches.Length);
        Assert.Same(texture, batches.Single(b => b.State.Texture is not null).State.Texture);
        Assert.Single(batches, b => b.State.Unlit);
        Assert.Equal(2450, batches[^1].State.Queue);
    }

    [Fact]
    public void TransparentRenderersDrawBackToFrontAndOnlyNeighboursOfOneKeyShareABatch()
    {
        // Colour travels per instance, so the two glasses differ by mesh to have keys of their own.
        var glassA = Transparent(new Color(1f, 0f, 0f, 0.5f));
        var glassB = Transparent(new Color(0f, 0f, 1f, 0.5f));
        Ball(new Vector3(0f, 0f, 20f), glassA);
        Cube(new Vector3(0f, 0f, 10f), glassB);
        Ball(new Vector3(0f, 0f, 5f), glassA);
        Ball(new Vector3(0.5f, 0f, 4f), glassA);
        // The opaque ball is the farthest and the last one made, yet it must be drawn before every
        // transparent one.
        Ball(new Vector3(0f, 0f, 30f), new Material(Shader.Lit));

        Build();

        DrawBatch[] batches = Batches();
        Assert.False(batches[0].State.Transparent);
        // From the back the order is A at 20, B at 10, then A at 5 and 4. Joining the first A with
        // the last two would draw it on the wrong side of B.
        Assert.Equal(new[] { 1, 1, 2 }, batches.Skip(1).Select(b => b.Count));
        float[] depths = batches.Skip(1).SelectMany(b => b.Span.ToArray()).Select(i => i.Model.Translation.Z).ToArray();
        Assert.Equal(new[] { 20f, 10f, 5f, 4f }, depths);
        // Batch 0 is opaque and batch 1 the far red ball, so batch 2 is the blue cube.
        Assert.Equal(new Vector4(0f, 0f, 1f, 0.5f), batches[2].Span[0].Color);
    }

    [Fact]
    public void WhatTheCameraCannotSeeOrWhatIsTooSmallIsLeftOut()
    {
        var material = new Material(Shader.Lit);
        Ball(new Vector3(0f, 0f, 5f), material);
        Ball(new Vector3(0f, 0f, -20f), material);
        Ball(new Vector3(40f, 0f, 5f), material);
        Ball(new Vector3(0f, 0f, 2000f), material);
        // At a size of 0.005 this one is too small by itself, while the next is big enough until
        // its own HideBelow limit rules it out.
        MeshDrawer speck = Ball(new Vector3(0f, 0f, 30f), material, 0.005f);
        MeshDrawer detail = Ball(new Vector3(0f, 1f, 30f), material, 0.3f);
        detail.HideBelow = 0.05f;
        MeshDrawer hidden = Ball(new Vector3(0f, -1f, 5f), material);
        hidden.Owner.Layer = 5;
        // Clears bit 5 alone, so the camera sees every layer but the hidden ball's.
        camera.CullingMask = ~(1 << 5);

        Build();

        Assert.Equal(1, Batches().Sum(b => b.Count));
        // Six of the seven balls are left out, but the two counters add up to five: a renderer on
        // a masked layer is in neither.
        Assert.Equal(3, list.Culled);
        Assert.Equal(2, list.TooSmall);

        detail.HideBelow = 0f;
        speck.Transform.LocalScale = Vector3.One;
        Build();
        // The ball seen before, the detail without its limit and the speck at full size.
        Assert.Equal(3, Batches().Sum(b => b.Count));
    }

    [Fact]
    public void APartHeldByAMovingBoneIsDrawnWhereTheBoneNowIs()
    {
        var figure = new SceneObject("Figure");
        var hand = new SceneObject("RightHand", figure.Transform);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        MeshDrawer gun = Ball(Vector3.Zero, new Material(Shader.Lit), 0.2f, hand.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        // Building once before the move fills the cached poses, so the second build has to notice
        // that the bones above the part changed.
        Build();
        AssertClose(new Vector3(0.3f, 1f, 0.4f), DrawnCentre());

        figure.Transform.Position = new Vector3(2f, 0f, 3f);
        hand.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        Build();

        Vector3 drawn = DrawnCentre();
        // The quarter turn of the hand swings the 0.4 from z to x: 2 + 0.3 + 0.4 = 2.7, with z
        // left at the figure's 3.
        AssertClose(new Vector3(2.7f, 1f, 3f), drawn);
        AssertClose(gun.Transform.Position, drawn);
        AssertClose(gun.WorldBounds.Center, drawn);
    }

    [Fact]
    public void SmallMeshesAreWrittenIntoOneStreamInTheWorldWithTheirColoursBakedIn()
    {
        var material = new Material(Shader.Lit) { Color = new Color(1f, 0.5f, 0f) };
        MeshDrawer a = Cube(new Vector3(-2f, 0f, 0f), material);
        MeshDrawer b = Cube(new Vector3(2f, 0f, 0f), material);
        b.PropertyOverrides.SetColor("_BaseColor", Color.White);
        b.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Build();

        DrawStream stream = Assert.Single(Batches()).Stream!;
        Assert.Equal(2, stream.Parts);
        // The stream shares no vertices between parts, so both counts are exactly twice the
        // mesh's.
        Assert.Equal(2 * a.Mesh!.Vertices.Length, stream.VertexCount);
        Assert.Equal(2 * a.Mesh.Triangles.Length, stream.IndexCount);
        StreamVertex[] vertices = stream.Vertices.ToArray();
        int half = a.Mesh.Vertices.Length;
        // Parts are written in the order they were made, so the first half of the vertices is a's.
        // Matching the world bounds shows that position and stretch are already applied.
        AssertClose(a.WorldBounds, Bounds(vertices.Take(half)));
        AssertClose(b.WorldBounds, Bounds(vertices.Skip(half)));
        // Colours are stored as bytes, and 0.5 * 255 = 127.5 is rounded up to 128.
        Assert.All(vertices.Take(half), v => Assert.Equal(new Color32(255, 128, 0), v.Color));
        Assert.All(vertices.Skip(half), v => Assert.Equal(new Color32(255, 255, 255), v.Color));
        // A stretch along x leaves every face facing where it faced (the shader scales normals to unit length).
        for (int i = 0; i < vertices.Length; i++)
        {
            AssertClose(a.Mesh.Normals[i % half], Vector3.Normalize(vertices[i].Normal));
        }

        int[] indices = stream.Indices.ToArray().Select(i => (int)i).ToArray();
        // Both parts use one vertex array, so the second part's indices are moved up by the first
        // part's vertex count.
        Assert.Equal(a.Mesh.Triangles.Concat(a.Mesh.Triangles.Select(i => i + half)), indices);
    }

    [Fact]
    public void PartsThatOverfillAStreamGoOnInAnotherAndEveryOneIsWritten()
    {
        // 1,090 parts of 60 vertices, then 5 of a mesh too big to stream alone but few enough to be
        // streamed together: the first of those still fits the full stream, the other four do not.
        var material = new Material(Shader.Lit);
        Mesh small = Fan(60);
        Mesh larger = Fan(100);
        for (int i = 0; i < 1090; i++)
        {
            // Lays the parts out in rows of 40, with i / 40 as a whole-number row, which keeps
            // them all in the camera's view.
            Holding(small, new Vector3((i % 40) * 0.15f - 3f, (i / 40) * 0.15f - 2f, 0f), material);
        }

        for (int i = 0; i < 5; i++)
        {
            Holding(larger, new Vector3((i * 0.5f) - 1f, 3f, 0f), material);
        }

        Build();

        DrawStream[] streams = Batches().Select(b => b.Stream!).ToArray();
        // 1,090 * 60 + 100 = 65,500 vertices fit the first stream. Another 100 would not, so the
        // other four parts make a second one of 400. Sorting by parts keeps the order of the
        // streams out of the test.
        Assert.Equal(new[] { (1091, 65_500), (4, 400) }, streams.Select(s => (s.Parts, s.VertexCount)).OrderByDescending(p => p.Parts));
        Assert.Equal(1095, list.Instances);
        // Indices count from the start of their own stream, so none may reach past its vertices.
        Assert.All(streams, s => Assert.True(s.Indices.ToArray().Max() < s.VertexCount));
        // Fan sets no normals, and such vertices must be written with +y instead.
        Assert.All(streams.SelectMany(s => s.Vertices.ToArray()), v => Assert.Equal(Vector3.UnitY, v.Normal));
    }

    [Fact]
    public void TheMaterialDrawnIsTheFirstSlotHoweverItWasSet()
    {
        MeshDrawer cube = Cube(Vector3.Zero, new Material(Shader.Lit) { Color = Color.Red });
        // Replacing the whole array must change what is drawn just as SharedMaterial does, and an
        // empty second slot must do no harm.
        cube.SharedMaterials = new[] { new Material(Shader.Lit) { Color = Color.Green }, null };
        Build();
        Assert.Equal(new Color32(0, 255, 0), Assert.Single(Batches()).Stream!.Vertices[0].Color);

        // Without any material the renderer is left out of the list, and the build must not throw.
        cube.Materials = null!;
        Build();
        Assert.Empty(Batches());
        Assert.Null(cube.SharedMaterial);
    }

    [Fact]
    public void RoundPartsAreCutFinerUpCloseAndCoarserFarAway()
    {
        Mesh limb = Primitives.Mesh(PrimitiveKind.Capsule, 8, 2);
        var material = new Material(Shader.Lit);
        // The three stand 2, 40 and 210 units from the camera, one for each level of detail.
        var near = SceneObject.Create("Near", new Vector3(0f, 0f, -8f));
        near.Add<MeshHolder>().Mesh = limb;
        near.Add<MeshDrawer>().SharedMaterial = material;
        var middle = SceneObject.Create("Middle", new Vector3(0f, 0f, 30f));
        middle.Add<MeshHolder>().Mesh = limb;
        middle.Add<MeshDrawer>().SharedMaterial = material;
        var far = SceneObject.Create("Far", new Vector3(0f, 0f, 200f));
        far.Add<MeshHolder>().Mesh = limb;
        far.Add<MeshDrawer>().SharedMaterial = material;

        Build();

        Assert.Equal(3, Batches().Sum(b => b.Count));
        // The total matches only if each version of the mesh is drawn once, the finest for the
        // nearest part.
        Assert.Equal(limb.CloseUp!.TriangleCount + limb.TriangleCount + limb.Far!.TriangleCount, list.Triangles);
        Assert.Equal(limb.Bounds, limb.Far.Bounds);
        Assert.Equal(limb.Bounds.Size, limb.CloseUp!.Bounds.Size);
    }

    [Fact]
    public void WorldBoundsAreWorkedOutAgainOnlyAfterTheTransformOrTheMeshChanged()
    {
        MeshDrawer renderer = Cube(new Vector3(1f, 2f, 3f), new Material(Shader.Lit));
        int version = renderer.Transform.WorldVersion;
        Bounds first = renderer.WorldBounds;

        // Writing back the same position must not raise the version, or the cached bounds would be
        // worked out again for nothing.
        renderer.Transform.Position = renderer.Transform.Position;
        Assert.Equal(version, renderer.Transform.WorldVersion);
        Assert.Equal(first, renderer.WorldBounds);

        renderer.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        Assert.NotEqual(version, renderer.Transform.WorldVersion);
        Assert.Equal(new Vector3(2f, 2f, 2f), renderer.WorldBounds.Size);

        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, Triangles = new[] { 0, 1, 2 } };
        renderer.Owner.Get<MeshHolder>()!.Mesh = mesh;
        // The transform did not change here, so the version alone cannot show that the bounds are
        // out of date. The triangle is 1 by 1 and flat, doubled by the scale.
        Assert.Equal(new Vector3(2f, 2f, 0f), renderer.WorldBounds.Size);
    }

    private static Material Transparent(Color color)
    {
        // The queue is set along with the alpha, and the tests rely on the two together to get a
        // batch marked transparent.
        var material = new Material(Shader.UnlitColor) { Color = color, RenderQueue = Material.TransparentQueue };
        return material;
    }

    /// <summary>
    /// Stands the balls in rows of 8, so 37 fill four rows and part of a fifth. ToList makes them
    /// at once and only once; a lazy sequence would create new balls each time it was walked.
    /// </summary>
    private static List<MeshDrawer> Crowd(int count, Material material) =>
        Enumerable.Range(0, count).Select(i => Ball(new Vector3(-4f + (i % 8), -3f + (i / 8), 8f), material, 0.5f)).ToList();

    /// <summary>The middle of the one part drawn, whether instanced or written into a stream.</summary>
    private Vector3 DrawnCentre()
    {
        DrawBatch batch = Assert.Single(Batches());
        if (batch.Stream is not { } stream)
        {
            // The sphere's mesh lies round its own origin, so the translation of its matrix is its
            // centre.
            return Assert.Single(batch.Span.ToArray()).Model.Translation;
        }

        Assert.Equal(1, stream.Parts);
        // Streamed vertices carry no matrix, so the centre comes from the box round their world
        // positions.
        return Bounds(stream.Vertices.ToArray()).Center;
    }

    /// <summary>
    /// Reads instance colours, so it suits instanced batches; in a stream the colours sit on the
    /// vertices.
    /// </summary>
    private static IReadOnlyList<Vector4> Colours(DrawBatch batch) => batch.Span.ToArray().Select(i => i.Color).ToArray();

    private static Bounds Bounds(IEnumerable<StreamVertex> vertices)
    {
        Vector3[] points = vertices.Select(v => v.Position).ToArray();
        // The type needs its namespace here because this method's own name hides it. Aggregate has
        // no seed, so an empty sequence throws.
        return Mathematics.Bounds.FromMinMax(points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1E-4f, $"expected {expected}, got {actual}");

    private static void AssertClose(Bounds expected, Bounds actual)
    {
        AssertClose(expected.Min, actual.Min);
        AssertClose(expected.Max, actual.Max);
    }


    /// <summary>A flat disc of so many vertices round a centre, without normals, texture coordinates or colours.</summary>
    private static Mesh Fan(int vertices)
    {
        // Vertex 0 keeps its default of zero and is the centre; the others lie on a rim of radius
        // 0.1.
        var points = new Vector3[vertices];
        var triangles = new List<int>();
        for (int i = 1; i < vertices; i++)
        {
            float angle = i * MathF.Tau / (vertices - 1);
            points[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.1f;
            // The first rim point has none before it to form a triangle with, so n vertices give n
            // - 2 triangles: 58 for 60.
            if (i > 1)
            {
                triangles.AddRange(new[] { 0, i - 1, i });
            }
        }

        return new Mesh("Fan") { Vertices = points, Triangles = triangles.ToArray() };
    }

    private static void Holding(Mesh mesh, Vector3 position, Material material)
    {
        var part = SceneObject.Create("Part", position);
        part.Add<MeshHolder>().Mesh = mesh;
        part.Add<MeshDrawer>().SharedMaterial = material;
    }

    private static MeshDrawer Ball(Vector3 position, Material material, float size = 1f, Transform? parent = null) =>
        Shape(PrimitiveKind.Sphere, position, material, size, parent);

    private static MeshDrawer Cube(Vector3 position, Material material) => Shape(PrimitiveKind.Cube, position, material, 1f, null);

    private static MeshDrawer Shape(PrimitiveKind kind, Vector3 position, Material material, float size, Transform? parent)
    {
        SceneObject shape = Primitives.Create(kind, parent);
        // The pose is set in local terms, so under a parent the position and size are relative to
        // it.
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = new Vector3(size);
        MeshDrawer renderer = shape.Get<MeshDrawer>()!;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Refills the same list each time: its batches and counters then describe this build alone.
    /// </summary>
    private void Build() => builder.Build(camera, host.Runtime.Rendering, list);

    private DrawBatch[] Batches() => Enumerable.Range(0, list.Count).Select(i => list[i]).ToArray();
}
