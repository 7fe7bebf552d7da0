/*
 * Setup takes the scene's main camera, or creates one, then sets its far plane and switches fog
 * off for authored and plain scenes alike. Only a scene without authored content goes on to
 * DressScene, which overwrites the camera's look, one light and the ambient colours from the
 * configuration. The results stay on the scene's objects and in the shared RenderSettings.
 */
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Camera;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run scene's camera and light: found or created, and in a scene without authored content
/// dressed from the configuration's colours. An authored scene keeps its own look.
/// </summary>
internal static class RunSceneStaging
{
    public const float FarClip = 1000f;
    public const float ShadowStrength = 0.72f;
    public const float ShadowBias = 0.08f;
    public const float ShadowNormalBias = 0.35f;
    public static readonly System.Numerics.Vector3 LightEuler = new(48f, -28f, 0f);

    /// <summary>Returns the camera the follow camera will drive.</summary>
    public static Camera Setup(bool authoredScene, TarvenholtGameConfig config)
    {
        Camera camera = Camera.Main ?? CreateMainCamera();
        camera.FarClip = FarClip;
        if (!authoredScene)
        {
            DressScene(camera, config);
        }

        RenderSettings.Fog = false;
        return camera;
    }

    private static Camera CreateMainCamera()
    {
        var obj = SceneObject.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        Camera camera = obj.Add<Camera>();
        obj.Add<AudioListener>();
        return camera;
    }

    private static void DressScene(Camera camera, TarvenholtGameConfig config)
    {
        VisualSettings visuals = config.Visuals;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = visuals.background;
        PortraitLens.Apply(camera, config.Camera.baseFieldOfView);
        camera.AllowHdr = false;
        // Volumes already in the scene would grade the picture on top of the configured colours,
        // so each one found is disabled, not destroyed.
        foreach (PostProcessVolume volume in SceneObject.FindAll<PostProcessVolume>())
        {
            volume.Enabled = false;
        }

        // An existing light is taken over whatever its type; one is created only when the search
        // finds none. The assignments below set both up the same way.
        Light light = SceneObject.FindFirst<Light>() ?? SceneObject.Create("Directional Light").Add<Light>();
        light.Type = LightType.Directional;
        light.Color = visuals.light;
        light.Intensity = visuals.lightIntensity;
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = ShadowStrength;
        light.ShadowBias = ShadowBias;
        light.ShadowNormalBias = ShadowNormalBias;
        light.Transform.Rotation = Rotation.Euler(LightEuler);

        RenderSettings.AmbientMode = AmbientMode.Trilight;
        // One configured ambient colour feeds all three bands, brightest above and darkest below:
        // a channel of 0.5 becomes 0.54, 0.36 and 0.21.
        RenderSettings.AmbientSkyColor = visuals.ambient * 1.08f;
        RenderSettings.AmbientEquatorColor = visuals.ambient * 0.72f;
        RenderSettings.AmbientGroundColor = visuals.ambient * 0.42f;
    }
}
