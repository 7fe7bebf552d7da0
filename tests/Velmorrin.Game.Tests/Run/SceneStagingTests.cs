/*
 * Starts whole runs in different scenes and checks what the start has put in place: camera, light,
 * ambient settings and the components on the game's own object. One test also leaves a run, to see
 * that its materials are released. Each test owns a RunHarness that is disposed at its end, while
 * the camera, the light, the render settings and the active scene are read through static engine
 * members rather than through the harness.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class SceneStagingTests
{
    [Fact]
    public void ASceneWithoutAuthoredContentIsDressedFromTheConfiguration()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.LegacyCampaignHighway);
        VisualSettings visuals = run.Game.Config!.Visuals;

        // IsType also fails on null, so it proves that a main camera exists before its settings
        // are read.
        Camera camera = Assert.IsType<Camera>(Camera.Main);
        Assert.Equal("Main Camera", camera.Owner.Name);
        Assert.NotNull(camera.Owner.Get<AudioListener>());
        Assert.Equal(visuals.background, camera.ClearColor);
        Assert.Equal(CameraClearMode.SolidColor, camera.ClearMode);
        // The configured angle is compared with the angle across the width of the view, as
        // CameraView calculates it. One decimal place leaves room for rounding in that conversion.
        Assert.Equal(run.Game.Config.Camera.baseFieldOfView, CameraView.WidthDegrees(camera), 1);
        Assert.Equal(1000f, camera.FarClip);
        Assert.False(camera.AllowHdr);

        Light light = Assert.IsType<Light>(SceneObject.FindFirst<Light>());
        Assert.Equal("Directional Light", light.Owner.Name);
        Assert.Equal(LightType.Directional, light.Type);
        Assert.Equal(visuals.light, light.Color);
        Assert.Equal(visuals.lightIntensity, light.Intensity);
        Assert.Equal(LightShadows.Soft, light.Shadows);
        Assert.Equal((0.72f, 0.08f, 0.35f), (light.ShadowStrength, light.ShadowBias, light.ShadowNormalBias));

        Assert.Equal(AmbientMode.Trilight, RenderSettings.AmbientMode);
        // The three bands are one configured colour times 1.08, 0.72 and 0.42, brightest above and
        // darkest below: a channel of 0.5 gives 0.54, 0.36 and 0.21.
        Assert.Equal(visuals.ambient * 1.08f, RenderSettings.AmbientSkyColor);
        Assert.Equal(visuals.ambient * 0.72f, RenderSettings.AmbientEquatorColor);
        Assert.Equal(visuals.ambient * 0.42f, RenderSettings.AmbientGroundColor);
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void AnAuthoredSceneKeepsItsOwnLook()
    {
        using RunHarness run = RunHarness.Start(OvixSceneCatalog.CampaignHighway, withSceneContent: true);

        Camera camera = Assert.IsType<Camera>(Camera.Main);
        // Single fails on two as well as on none, so a default camera or light added beside the
        // authored one would be caught.
        Assert.Single(SceneObject.FindAll<Camera>());
        Assert.Single(SceneObject.FindAll<Light>());
        Assert.Equal(1000f, camera.FarClip);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(1, run.Game.Level!.Number);
    }

    [Fact]
    public void TheTeardownReleasesTheRunMaterials()
    {
        using RunHarness run = RunHarness.Start();
        // The reference is taken before leaving, so the materials can still be inspected after the
        // scene change, which the host step below carries out.
        RuntimeMaterials materials = Assert.IsType<RuntimeMaterials>(run.Game.Materials);
        run.Game.ReturnToBase();
        run.Host.Step();

        Assert.True(materials.IsDisposed);
        Assert.Equal(OvixSceneCatalog.Base, Engine.Scenes.SceneFlow.ActiveSceneName);
    }

    /// <summary>
    /// Dead city counts as a pressure run too, and it is the row that starts at level 2.
    /// </summary>
    [Theory]
    [InlineData(OvixSceneCatalog.DeadCity, true, true, 2)]
    [InlineData(OvixSceneCatalog.EvacuationPressure, true, false, 1)]
    [InlineData(OvixSceneCatalog.CampaignHighway, false, false, 1)]
    public void EachRunSceneAssemblesItsKindOfRun(string scene, bool pressure, bool deadCity, int level)
    {
        using RunHarness run = RunHarness.Start(scene, withSceneContent: true);

        Assert.Equal(pressure, run.Game.IsPressureMode);
        Assert.Equal(deadCity, run.Game.IsDeadCityMode);
        Assert.Equal(level, run.Game.Level!.Number);
        Assert.Equal(pressure, run.Game.PressureDirector is not null);
        // The names are compared in sequence, so the order of the components matters as well as
        // their presence. A pressure run has ten: the track controller comes second and the
        // encounter director follows the gate system. A campaign run has the other eight.
        var expected = new List<string> { "GameFlowController" };
        if (pressure)
        {
            expected.Add("EndlessTrackController");
        }

        expected.AddRange(new[] { "SquadController", "SquadMovement", "WeaponSystem", "EnemySpawner", "GateSystem" });
        if (pressure)
        {
            expected.Add("PressureEncounterDirector");
        }

        expected.AddRange(new[] { "HUDController", "RunnerCameraController" });
        Assert.Equal(expected, run.Game.Owner.Components.Select(c => c.GetType().Name));
        Assert.Equal(1, run.Count("run_start"));
        Assert.True(run.Game.IsRunActive);
    }
}
