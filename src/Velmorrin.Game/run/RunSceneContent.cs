using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// The authored content of the three run scenes: their own camera, sun, ambient light and the
/// ground the road lies on. The run controller leaves an authored scene's look as it finds it.
/// </summary>
public static class RunSceneContent
{
    // Ground far wider and longer than any road, a little below it.
    private static readonly Vector3 GroundScale = new(12f, 1f, 160f);

    /// <summary>Registers the run scenes with their content; names registered before are left alone.</summary>
    public static void Register(SceneCatalog catalog)
    {
        RegisterScene(catalog, OvixSceneCatalog.CampaignHighway, new Look(new Color(0.055f, 0.075f, 0.12f, 1f), new Color(0.86f, 0.92f, 1f, 1f), 1.4f, new Color(0.3f, 0.34f, 0.43f, 1f), new Color(0.16f, 0.17f, 0.16f, 1f)));
        RegisterScene(catalog, OvixSceneCatalog.EvacuationPressure, new Look(new Color(0.09f, 0.07f, 0.08f, 1f), new Color(1f, 0.82f, 0.66f, 1f), 1.3f, new Color(0.34f, 0.3f, 0.32f, 1f), new Color(0.2f, 0.17f, 0.14f, 1f)));
        RegisterScene(catalog, OvixSceneCatalog.DeadCity, new Look(new Color(0.05f, 0.07f, 0.07f, 1f), new Color(0.72f, 0.86f, 0.82f, 1f), 1.2f, new Color(0.26f, 0.32f, 0.32f, 1f), new Color(0.12f, 0.14f, 0.14f, 1f)));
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

        SceneObject ground = Primitives.Create(PrimitiveKind.Plane);
        ground.Name = "Roadside Ground";
        ground.Transform.Position = new Vector3(0f, -0.05f, 600f);
        ground.Transform.LocalScale = GroundScale;
        ground.Get<MeshRenderer>()!.SharedMaterial!.Color = look.Ground;
    }

    private readonly record struct Look(Color Background, Color Sun, float SunIntensity, Color Ambient, Color Ground);
}
