using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Camera;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Scenery;

namespace Velmorrin.Game.Run;

/// <summary>
/// The authored content of the three run scenes: their own camera, sun and ambient light, and the
/// world around the road: ground out to the horizon, closed by hills on the open roads and by the
/// city's skyline in the dead city. The run controller leaves an authored scene's look as it finds it.
/// </summary>
public static class RunSceneContent
{
    public const string FarSceneryName = "Far Scenery";
    public const string GroundName = "Roadside Ground";

    // The ground reaches the camera's far plane ahead and to the sides, and well behind it.
    private const float GroundHalfWidth = 1000f;
    private const float GroundBehind = 150f;
    private const float GroundAhead = 1000f;

    /// <summary>Registers the run scenes with their content; names registered before are left alone.</summary>
    public static void Register(SceneCatalog catalog)
    {
        RegisterScene(catalog, OvixSceneCatalog.CampaignHighway, new Look(new Color(0.055f, 0.075f, 0.12f, 1f), new Color(0.86f, 0.92f, 1f, 1f), 1.4f, new Color(0.3f, 0.34f, 0.43f, 1f), new Color(0.16f, 0.17f, 0.16f, 1f), new Color(0.035f, 0.05f, 0.08f, 1f), new Color(0.12f, 0.15f, 0.21f, 1f), City: false));
        RegisterScene(catalog, OvixSceneCatalog.EvacuationPressure, new Look(new Color(0.09f, 0.07f, 0.08f, 1f), new Color(1f, 0.82f, 0.66f, 1f), 1.3f, new Color(0.34f, 0.3f, 0.32f, 1f), new Color(0.2f, 0.17f, 0.14f, 1f), new Color(0.06f, 0.045f, 0.05f, 1f), new Color(0.27f, 0.16f, 0.12f, 1f), City: false));

        // The dead city's night: the colours its pressure profile gives a scene without authored content.
        RegisterScene(catalog, OvixSceneCatalog.DeadCity, new Look(new Color(0.018f, 0.024f, 0.03f, 1f), new Color(0.68f, 0.78f, 0.86f, 1f), 1.18f, new Color(0.19f, 0.23f, 0.27f, 1f), new Color(0.085f, 0.09f, 0.1f, 1f), default, new Color(0.075f, 0.085f, 0.1f, 1f), City: true));
    }

    private static void RegisterScene(SceneCatalog catalog, string name, Look look)
    {
        if (!catalog.Contains(name))
        {
            catalog.Register(name, _ => Build(look));
        }
    }

    private static void Build(Look look)
    {
        var cameraObject = SceneObject.Create("Main Camera", new Vector3(0f, 8.25f, -10.6f));
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.Add<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = look.Background;
        PortraitLens.Apply(camera, 47f);
        cameraObject.Add<AudioListener>();
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 8f));

        Light sun = SceneObject.Create("Directional Light").Add<Light>();
        sun.Type = LightType.Directional;
        sun.Color = look.Sun;
        sun.Intensity = look.SunIntensity;
        sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = Rotation.Euler(48f, -28f, 0f);

        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = look.Ambient * 1.08f;
        RenderSettings.AmbientEquatorColor = look.Ambient * 0.72f;
        RenderSettings.AmbientGroundColor = look.Ambient * 0.42f;

        SceneObject far = SceneObject.Create(FarSceneryName, new Vector3(0f, 0f, cameraObject.Transform.Position.Z));
        far.Add<FollowsCameraDepth>();
        SceneObject ground = Primitives.Create(PrimitiveKind.Plane, far.Transform);
        ground.Name = GroundName;
        ground.Transform.LocalPosition = new Vector3(0f, -0.05f, (GroundAhead - GroundBehind) / 2f);
        ground.Transform.LocalScale = new Vector3(GroundHalfWidth / 5f, 1f, (GroundAhead + GroundBehind) / 10f);
        ground.Get<MeshDrawer>()!.SharedMaterial!.Color = look.Ground;
        FarScenery.BuildSkyGlow(far.Transform, look.Haze, look.Background);
        if (look.City)
        {
            FarScenery.BuildSkyline(far.Transform, new RoadSettings().width);
        }
        else
        {
            FarScenery.BuildHills(far.Transform, look.Hills, 11);
        }
    }

    private readonly record struct Look(Color Background, Color Sun, float SunIntensity, Color Ambient, Color Ground, Color Hills, Color Haze, bool City);
}
