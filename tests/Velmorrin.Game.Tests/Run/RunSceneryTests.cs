using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Scenery;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

/// <summary>The world around the road: ground to the horizon, the dead city along its street, and what it costs to draw.</summary>
public sealed class RunSceneryTests
{
    [Fact]
    public void TheDeadCityLinesBothSidesOfEveryStretchOfRoadAndTravelsWithIt()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.DeadCity, withArt: true, withSceneContent: true);
        EndlessTrackController track = SceneObject.FindFirst<EndlessTrackController>()!;
        float halfRoad = run.Game.Config!.Road.width / 2f;
        AssertCityAlongSegments(track, halfRoad);

        // Keeps losses from ending the run while the squad is put far down the road.
        run.Game.SquadInvulnerable = true;
        run.MoveSquadTo(900f);
        run.Host.Step(2);

        // With the squad at 900 m, no segment may remain at or behind 800 m. The city check is
        // then repeated, since a block that stayed behind would no longer lie within its segment's
        // stretch.
        Assert.All(track.Segments, slot => Assert.True(slot.CenterZ > 800f));
        AssertCityAlongSegments(track, halfRoad);
    }

    [Fact]
    public void TheOpenRoadsHaveNoCity()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.EvacuationPressure, withArt: true, withSceneContent: true);

        Assert.Null(SceneObject.Find(DeadCityBlock.RootName));
        // Finding the hills shows that scenery was built at all, so the missing city is not just
        // an empty scene.
        Assert.NotNull(SceneObject.Find(FarScenery.HillsName));
    }

    // A screen's rays below the horizon meet the ground, or run past the far plane into the sky
    // colour; nowhere does the ground stop short. Checked after steering hard and running far.
    [Theory]
    [InlineData(OvixSceneCatalog.CampaignHighway, 540, 960)]
    [InlineData(OvixSceneCatalog.CampaignHighway, 1280, 720)]
    [InlineData(OvixSceneCatalog.EvacuationPressure, 540, 960)]
    [InlineData(OvixSceneCatalog.DeadCity, 1280, 720)]
    public void TheGroundReachesTheHorizonWhereverTheCameraLooks(string scene, int width, int height)
    {
        using RunHarness run = RunHarness.Start(scene, withArt: true, withSceneContent: true, width: width, height: height);
        run.Game.SquadInvulnerable = true;
        // One position on each side of the road, near the start and far along it. The 240 steps
        // after each move give the camera time to follow.
        foreach (Vector3 squad in new[] { new Vector3(-6.4f, 0f, 20f), new Vector3(6.4f, 0f, 2400f) })
        {
            run.Squad.Root!.Position = squad;
            run.Host.Step(240);
            Camera camera = Camera.Main!;
            // Read again after each move, so the bounds belong to the ground's current place.
            Bounds ground = SceneObject.Find(RunSceneContent.GroundName)!.Get<MeshDrawer>()!.WorldBounds;
            // Nine by nine points cover the screen including its edges; at a width of 540, i = 4
            // looks through x = 270.
            for (int i = 0; i <= 8; i++)
            {
                for (int j = 0; j <= 8; j++)
                {
                    Ray ray = camera.ScreenPointToRay(new Vector2(camera.PixelWidth * i / 8f, camera.PixelHeight * j / 8f));
                    // Level and upward rays never reach the ground. Skipping them also keeps the
                    // division below away from zero.
                    if (ray.Direction.Y >= -0.001f)
                    {
                        continue;
                    }

                    // Distance along the ray to the height of the ground's top: from 5 m above it
                    // with a direction Y of -0.1, -5 / -0.1 = 50 m.
                    float distance = (ground.Max.Y - ray.Origin.Y) / ray.Direction.Y;
                    Vector3 hit = ray.Origin + ray.Direction * distance;
                    bool covered = hit.X >= ground.Min.X && hit.X <= ground.Max.X && hit.Z >= ground.Min.Z && hit.Z <= ground.Max.Z;
                    Assert.True(covered || distance > camera.FarClip, $"{scene} {width}x{height}, squad at {squad}: the ray through ({i}/8, {j}/8) meets no ground at {hit}");
                }
            }
        }
    }

    // Scenery must stay cheap on the software renderer: a handful of merged meshes, not props by the hundred.
    [Fact]
    public void TheDeadCityIsAFewDozenMergedMeshes()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.DeadCity, withArt: true, withSceneContent: true);

        EndlessTrackController track = SceneObject.FindFirst<EndlessTrackController>()!;
        // Gathers the city block of each segment plus the far scenery. Inactive drawers are
        // included, so hidden meshes count towards the limits too.
        List<MeshDrawer> scenery = track.Segments.Select(slot => slot.Root.FindChild(DeadCityBlock.RootName)!.Owner)
            .Append(SceneObject.Find(RunSceneContent.FarSceneryName)!)
            .SelectMany(root => root.GetAllBelow<MeshDrawer>(includeInactive: true))
            .ToList();
        // Three indices make one triangle.
        int triangles = scenery.Sum(r => r.Mesh!.Triangles.Length / 3);

        Assert.InRange(scenery.Count, 1, 45);
        Assert.InRange(triangles, 1, 40_000);
        Camera camera = Camera.Main!;
        // The ground is left out because it may extend past the far plane.
        Assert.All(scenery.Where(r => r.Owner.Name != RunSceneContent.GroundName), r => Assert.True(Farthest(r, camera.Transform.Position) < camera.FarClip, r.Owner.Name + " reaches past the far plane"));
    }

    private static void AssertCityAlongSegments(EndlessTrackController track, float halfRoad)
    {
        // Without this, a track with no segments would pass, as the loop would check nothing.
        Assert.NotEmpty(track.Segments);
        foreach (SegmentSlot slot in track.Segments)
        {
            Transform block = slot.Root.FindChild(DeadCityBlock.RootName)!;
            Assert.NotNull(block);
            MeshDrawer walls = block.Owner.GetBelow<MeshDrawer>()!;
            Matrix4x4 toWorld = walls.Transform.LocalToWorld;
            // Vertices are taken to world space because the segment's limits and the road's half
            // width are world measures.
            Vector3[] vertices = walls.Mesh!.Vertices.Select(v => Vector3.Transform(v, toWorld)).ToArray();
            // The stretch runs half a segment either way from the centre: centre 100 and length 40
            // give 80 to 120.
            float from = slot.CenterZ - track.SegmentLength / 2f, to = slot.CenterZ + track.SegmentLength / 2f;
            // Multiplying X by the side lets one condition serve both: a vertex at X = -12 becomes
            // 12 for side -1.
            foreach (int side in new[] { -1, 1 })
            {
                // A house front at least two floors tall beyond the pavement, inside the segment's stretch.
                Assert.Contains(vertices, v => v.X * side > halfRoad + 6f && v.Y > 6f && v.Z >= from - 0.01f && v.Z <= to + 0.01f);
            }
        }
    }

    /// <summary>
    /// Measures each vertex instead of the bounding box, whose empty corners could overstate the
    /// distance. A mesh without vertices would throw here.
    /// </summary>
    private static float Farthest(MeshDrawer renderer, Vector3 from)
    {
        Matrix4x4 toWorld = renderer.Transform.LocalToWorld;
        return renderer.Mesh!.Vertices.Max(v => Vector3.Distance(Vector3.Transform(v, toWorld), from));
    }
}
