/*
 * Checks that the land comes with the base scene and reaches beyond what the camp camera can see.
 * One test loads the registered scene and then runs SetupScene, which supplies the camera the
 * scene lacks and turns on the fog. The other builds the land alone, puts the camera at the limits
 * of its pan box and zoom, and shoots a grid of screen rays at the ground's bounds.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Base;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Camp;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Base;

/// <summary>The land around the camp, seen from every pose the camp camera can take.</summary>
public sealed class CampSurroundingsTests
{
    [Fact]
    public void TheBaseSceneBringsTheLandButNoCameraSoTheNightIsStillDressed()
    {
        using var host = new TestHost();
        BaseSceneContent.Register(host.Runtime.Catalog);
        host.Runtime.Scenes.LoadImmediately(OvixSceneCatalog.Base);

        Assert.NotNull(SceneObject.Find(CampSurroundings.RootName));
        Assert.Null(Camera.Main);
        BaseSceneController.SetupScene();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(42f, Camera.Main!.FieldOfView);
    }

    // The pan box's corners at the nearest and farthest zoom (a focus on a selected object swings
    // the camera between those distances and inside that box), on phones and windows.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheGroundFillsTheScreenAtEveryLimitOfTheCampCamera(int width, int height)
    {
        using var host = new TestHost(width: width, height: height);
        host.LoadEmptyScene("Camp");
        SceneObject land = CampSurroundings.Build();
        Bounds ground = land.Transform.FindChild(CampSurroundings.GroundName)!.Owner.Get<MeshDrawer>()!.WorldBounds;
        Camera camera = BaseSceneController.SetupScene();
        Bounds pan = SceneObject.Create("Builder").Add<BaseCampBuilder>().CameraMovementBounds;

        foreach (float distance in new[] { BaseCameraController.MinimumDistance, BaseCameraController.MaximumDistance })
        {
            // The corners are flattened to Y = 0 because the camera is aimed at points on the
            // ground plane.
            foreach (Vector3 target in CameraView.Corners(pan).Select(c => c with { Y = 0f }))
            {
                camera.Transform.SetPositionAndRotation(BaseCameraController.PoseFor(target, distance), BaseCameraController.ViewRotation);
                for (int i = 0; i <= 6; i++)
                {
                    for (int j = 0; j <= 6; j++)
                    {
                        // Seven steps each way include both screen edges: at width 1080, i = 0, 3
                        // and 6 give x = 0, 540 and 1080.
                        Ray ray = camera.ScreenPointToRay(new Vector2(width * i / 6f, height * j / 6f));
                        // Solves Origin.Y + along * Direction.Y = 0; from a height of 30 with
                        // Direction.Y = -0.6 the ground lies at along = 50. A ray at or above the
                        // horizon gives an infinite or negative value, which the range test below
                        // rejects.
                        float along = -ray.Origin.Y / ray.Direction.Y;
                        Vector3 hit = ray.Origin + ray.Direction * along;
                        bool covered = along > 0f && along < camera.FarClip && hit.X > ground.Min.X && hit.X < ground.Max.X && hit.Z > ground.Min.Z && hit.Z < ground.Max.Z;
                        Assert.True(covered, $"{width}x{height}, target {target}, distance {distance}: the ray through ({i}/6, {j}/6) finds no ground ({hit}, {along:0} m)");
                    }
                }
            }
        }
    }
}
