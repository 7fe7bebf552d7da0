/*
 * Checks the two ways a road is made: a static track cut to the configured length, and an endless
 * ring of segments that are moved ahead as the squad passes them. Most tests load an empty scene,
 * build from a TrackFixture catalog and measure the resulting transforms. The static track starts
 * at Z = -7.5 and the ring at -48, and the expected positions follow from these starts and the
 * segment length.
 */
using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Catalog;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class TrackTests
{
    [Fact]
    public void AStaticTrackIsCutIntoCatalogLengthsWithAShortLastPiece()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();

        Transform root = TrackBuilder.Build(TrackFixture.Config(TrackFixture.Catalog(24f), 250f), null)!;

        // A length of 250 in pieces of 24 gives ten full ones and a rest of 10, eleven in all. The
        // last begins at -7.5 + 240 = 232.5, so its centre is at 237.5. The first curb is a full
        // piece, with its centre at -7.5 + 12 = 4.5.
        Assert.Equal("Track Environment", root.Owner.Name);
        Assert.Equal(11, TrackFixture.Named(root, "Road segment ").Count);
        Transform last = root.FindDescendant("Road segment 10")!;
        Assert.Equal(new Vector3(0f, -0.2f, 237.5f), last.Position);
        Assert.Equal(new Vector3(14.4f, 0.35f, 10f), last.LocalScale);
        Assert.Equal(new Vector3(-7.45f, 0.1f, 4.5f), root.FindDescendant("Left curb 0")!.Position);
        Assert.Equal(63, TrackFixture.Named(root, "Lane marker L").Count);
        Assert.Equal(63, TrackFixture.Named(root, "Lane marker R").Count);
    }

    [Fact]
    public void WithoutACatalogNoRoadIsBuiltAndTheReasonIsLogged()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();

        // A missing catalog is reported through a null result and a logged error, not an
        // exception, and no empty root may be left in the scene.
        Assert.Null(TrackBuilder.Build(TrackFixture.Config(null), null));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("VisualCatalog is not assigned", StringComparison.Ordinal));
        Assert.Null(SceneObject.Find("Track Environment"));
    }

    [Fact]
    public void AMissingCurbIsSkippedWithItsNameAndTheRestIsBuilt()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        // The curb prefab is left unset. A road of 24 in pieces of 12 must still get its two
        // segments.
        var noCurbs = new PrototypeVisualCatalog { RoadSegmentPrefab = TrackFixture.Box("Road"), LaneMarkerPrefab = TrackFixture.Box("Marker"), SegmentLength = 12f };

        Transform root = TrackBuilder.Build(TrackFixture.Config(noCurbs, 24f), null)!;

        Assert.Equal(2, TrackFixture.Named(root, "Road segment ").Count);
        Assert.Empty(TrackFixture.Named(root, "Left curb"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Missing 3D prefab for Left curb 0.");
    }

    [Fact]
    public void ARoadModuleIsStretchedOverTheRoadAndSetOnItsSurface()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        SceneObject module = TrackFixture.Box("Street", new Vector3(3f, 0.5f, 6f));
        // The template has an odd size and an offset, so the builder must fit the module by its
        // measured bounds and cannot rely on the template's own position.
        module.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var catalog = TrackFixture.Catalog(24f, props: false, modules: new[] { module });

        Transform root = TrackBuilder.Build(TrackFixture.Config(catalog, 48f), null)!;

        MeshDrawer renderer = root.FindDescendant("3D street module 1")!.Owner.Get<MeshDrawer>()!;
        Bounds bounds = renderer.WorldBounds;
        Assert.Equal(14.4f, bounds.Size.X, 3);
        Assert.Equal(24f, bounds.Size.Z, 3);
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(0f, bounds.Center.X, 3);
        // The second module of 24 is centred at -7.5 + 24 + 12 = 28.5.
        Assert.Equal(28.5f, bounds.Center.Z, 3);
        Assert.False(renderer.CastShadows);
        Assert.Equal(0f, renderer.PropertyOverrides.GetFloat("_Metallic"));
        // No separate lane markers are built when street modules are used.
        Assert.Empty(TrackFixture.Named(root, "Lane marker"));
    }

    /// <summary>
    /// Passing no owner selects the shorter dead-city ring. It takes as many pieces as its span
    /// needs, 24 of 8 units or 95 of 2, while the other ring has 18 pieces at both lengths tried. A
    /// length of 1.5 is raised to the minimum of 2, so 95 pieces make 190.
    /// </summary>
    [Theory]
    [InlineData(24f, false, 18, 432f)]
    [InlineData(40f, false, 18, 720f)]
    [InlineData(1.5f, true, 95, 190f)]
    [InlineData(8f, true, 24, 192f)]
    public void TheEndlessRingCoversItsSpan(float segmentLength, bool deadCity, int segments, float cycle)
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        EndlessTrackController track = SceneObject.Create("Track").Add<EndlessTrackController>();

        track.Configure(deadCity ? null : EndlessOwner(), TrackFixture.Config(TrackFixture.Catalog(segmentLength)), null, null);

        Assert.Equal(segments, track.Segments.Count);
        Assert.Equal(cycle, track.CycleLength, 3);
        float length = MathF.Max(2f, segmentLength);
        Assert.Equal(-48f + length / 2f, track.Segments[0].CenterZ, 3);
        Assert.NotNull(SceneObject.Find("Endless Track Environment"));
    }

    [Fact]
    public void AnAuthoredRootKeepsItsChildrenFirstAndIsToppedUp()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        Transform authored = SceneObject.Create("Dead City Endless Environment").Transform;
        for (int i = 0; i < 4; i++)
        {
            SceneObject.Create("Authored " + i, authored);
        }

        EndlessTrackController track = SceneObject.Create("Track").Add<EndlessTrackController>();
        track.Configure(null, TrackFixture.Config(TrackFixture.Catalog(20f)), null, authored);

        // The four authored children become the first segments, at -48 + 10 = -38 and every 20
        // units after that. Six more are added under the same root, numbered on from 4, and no
        // second environment root is created.
        Assert.Equal(10, track.Segments.Count);
        Assert.Equal(new[] { -38f, -18f, 2f, 22f }, track.Segments.Take(4).Select(s => s.CenterZ));
        Assert.Equal("Authored 0", track.Segments[0].Root.Owner.Name);
        Assert.Equal("Reusable street segment 4", track.Segments[4].Root.Owner.Name);
        Assert.Same(authored, track.Segments[9].Root.Parent);
        Assert.Null(SceneObject.Find("Endless Track Environment"));
    }

    [Fact]
    public void SegmentsFarBehindTheSquadMoveOnByWholeRings()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        EndlessTrackController track = SceneObject.Create("Track").Add<EndlessTrackController>();
        track.Configure(EndlessOwner(), TrackFixture.Config(TrackFixture.Catalog(24f)), null, null);
        // Copied into an array first, because Recycle changes the segments in place.
        float[] before = track.Segments.Select(s => s.CenterZ).ToArray();
        Vector3 firstRoot = track.Segments[0].Root.Position;

        // A segment moves once its far end is more than 42 units behind the squad, here below Z =
        // 58. The fourth ends at 36 + 12 = 48 and goes; the fifth ends at 72 and stays. Moving by
        // the full ring of 18 x 24 = 432 keeps the road free of gaps and overlaps.
        track.Recycle(100f);

        float[] moved = track.Segments.Select(s => s.CenterZ).ToArray();
        Assert.Equal(new[] { -36f, -12f, 12f, 36f }.Select(z => z + 432f), moved.Take(4));
        Assert.Equal(before.Skip(4), moved.Skip(4));
        Assert.Equal(firstRoot + new Vector3(0f, 0f, 432f), track.Segments[0].Root.Position);

        // A long jump may need several rings in one call: the first segment goes from 396 by four
        // rings to 2124. Afterwards every segment must lie within one ring length of the cutoff at
        // 1958.
        track.Recycle(2000f);
        Assert.All(track.Segments, s => Assert.True(s.CenterZ + 12f >= 2000f - 42f && s.CenterZ - 12f < 2000f - 42f + 432f));
        // The stored centre and the scene object must have travelled the same distance, or the
        // road on screen would drift away from the bookkeeping.
        Assert.Equal(track.Segments[0].CenterZ - (-36f), track.Segments[0].Root.Position.Z - firstRoot.Z, 2);
    }

    [Fact]
    public void ARunOnTheEndlessRoadRecyclesAfterEachFrame()
    {
        using RunHarness run = RunHarness.Start(Velmorrin.Game.App.OvixSceneCatalog.EvacuationPressure);
        EndlessTrackController track = run.Game.Owner.Add<EndlessTrackController>();
        track.Configure(run.Game, TrackFixture.Config(TrackFixture.Catalog(24f)), null, null);

        run.MoveSquadTo(100f);
        // Recycle is not called here; the frame itself must do it. The first segment then goes
        // from -36 to -36 + 432 = 396.
        run.Host.Step();

        Assert.Equal(396f, track.Segments[0].CenterZ, 1);
    }

    [Fact]
    public void RoadsidePropsAreTheSameOnEveryBuildAndStayOffTheRoad()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        var config = TrackFixture.Config(TrackFixture.Catalog(12f), 300f);

        Transform first = TrackBuilder.Build(config, null)!;
        // A second build from the same config must repeat names, positions and scales exactly, so
        // placement cannot depend on random state carried over from the first.
        Transform second = TrackBuilder.Build(config, null)!;

        List<Transform> a = TrackFixture.Named(first, "Roadside 3D Props")[0].Children.ToList();
        List<Transform> b = TrackFixture.Named(second, "Roadside 3D Props")[0].Children.ToList();
        Assert.NotEmpty(a);
        // Each side has 23 slots on this road, so a full set would be 46 props.
        Assert.True(a.Count < 2 * 23, "the density should leave some slots empty");
        Assert.Equal(a.Select(t => (t.Owner.Name, t.Position, t.LocalScale)), b.Select(t => (t.Owner.Name, t.Position, t.LocalScale)));
        Assert.All(a, t =>
        {
            // The road is 14.4 wide, so its edge is 7.2 from the middle. Props must be centred
            // 1.25 to 4.1 beyond it, on either side.
            Assert.InRange(MathF.Abs(t.Position.X), 7.2f + 1.25f, 7.2f + 4.1f);
            Assert.InRange(t.LocalScale.X, 0.86f, 1.14f);
            Assert.EndsWith(" roadside", t.Owner.Name, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void ALowerDensityLeavesMoreSlotsEmpty()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();

        // Each call builds a new track of the same length, so only the density differs between the
        // counts compared.
        int Props(float density) =>
            TrackFixture.Named(TrackBuilder.Build(TrackFixture.Config(TrackFixture.Catalog(12f, density: density), 600f), null)!, "Roadside 3D Props")[0].ChildCount;

        Assert.True(Props(0.2f) < Props(0.72f));
        // At density 1 no slot is skipped, which gives 46 on each side and 92 in all.
        Assert.Equal(2 * 46, Props(1f));
    }

    /// <summary>
    /// A bare controller without a started run is enough: the tests pass it to Configure so that
    /// the owner is not null, which would select the dead-city ring.
    /// </summary>
    private static GameFlowController EndlessOwner() => SceneObject.Create("Owner").Add<GameFlowController>();
}
