/*
 * Prepares what the camp is seen with, before the camp itself is built on the controller's first
 * frame. SetupScene finds or creates the main camera and returns it for the camera controller to
 * drive. Unless it leaves an authored scene alone, it then sets the camera, switches off
 * post-processing volumes, places the lights and writes the global render settings, in an order
 * that later steps rely on.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Scenes;

namespace Velmorrin.Game.Base;

/// <summary>The camp's camera, night lights, ambient light and fog.</summary>
public sealed partial class BaseSceneController
{
    public static readonly Color BackgroundColor = new(0.035f, 0.052f, 0.06f, 1f);
    public static readonly Vector3 MoonEuler = new(42f, -34f, 0f);

    /// <summary>
    /// The camera the camp camera drives. A base scene that brought its own main camera keeps its
    /// authored look; every other one (this game authors none) is dressed for the night camp.
    /// </summary>
    public static Camera SetupScene()
    {
        Camera? authored = Camera.Main;
        Camera camera = authored ?? CreateMainCamera();
        // Both conditions are needed: a main camera found under another scene name is still
        // dressed. Returning here also leaves lights, ambient light and fog untouched.
        if (authored is not null && SceneFlow.ActiveSceneName == SceneName)
        {
            return camera;
        }

        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = BackgroundColor;
        camera.AllowHdr = false;
        camera.FieldOfView = 42f;
        camera.NearClip = 0.1f;
        camera.FarClip = 180f;
        Quaternion rotation = BaseCameraController.ViewRotation;
        // Uses the same target that the camera controller is configured with afterwards.
        camera.Transform.SetPositionAndRotation(BaseCameraController.PoseFor(InitialCameraTarget, BaseCameraController.DefaultDistance), rotation);
        foreach (PostProcessVolume volume in SceneObject.FindAll<PostProcessVolume>())
        {
            volume.Enabled = false;
        }

        // The first light found becomes the moon, whatever its type was. This must come before the
        // camp lights are created, or the search could pick one of them.
        Light moon = SceneObject.FindFirst<Light>() ?? SceneObject.Create("Base moon light").Add<Light>();
        moon.Type = LightType.Directional;
        moon.Color = new Color(0.78f, 0.83f, 0.84f, 1f);
        moon.Intensity = 1.7f;
        moon.Shadows = LightShadows.Soft;
        moon.ShadowStrength = 0.68f;
        moon.ShadowBias = 0.1f;
        moon.ShadowNormalBias = 0.45f;
        moon.Transform.Rotation = Rotation.Euler(MoonEuler);
        CreateCampLight("Entrance light", new Vector3(0f, 4.2f, -1.5f), new Color(1f, 0.42f, 0.18f, 1f), 9f, 3.2f);
        CreateCampLight("Yard light", new Vector3(0f, 5.2f, 7f), new Color(0.46f, 0.68f, 0.78f, 1f), 12f, 2.4f);

        // Three ambient colours, brightest from the sky and darkest from the ground.
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.2f, 0.23f, 0.24f, 1f);
        RenderSettings.AmbientEquatorColor = new Color(0.11f, 0.125f, 0.13f, 1f);
        RenderSettings.AmbientGroundColor = new Color(0.045f, 0.052f, 0.052f, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        // Read after the clear colour is set, so distant land fades into the same colour as the
        // background.
        RenderSettings.FogColor = camera.ClearColor;
        RenderSettings.FogDensity = 0.008f;
        return camera;
    }

    private static Camera CreateMainCamera()
    {
        var obj = SceneObject.Create("Main Camera");
        // The tag is what lets Camera.Main find this camera later, as the upgrade markers do when
        // they have none.
        obj.Tag = Camera.MainCameraTag;
        Camera camera = obj.Add<Camera>();
        obj.Add<AudioListener>();
        return camera;
    }

    /// <summary>
    /// A point light without shadows; in this setup the moon alone casts them.
    /// </summary>
    private static Light CreateCampLight(string name, Vector3 position, Color color, float range, float intensity)
    {
        Light light = SceneObject.Create(name, position).Add<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        light.Shadows = LightShadows.None;
        return light;
    }
}
