/*
 * Builds the set around the model: fog and ambient light, camera, floor, pedestal, backdrop and
 * lights. BuildShowroom drives it all, setting up the camera first and then creating the materials
 * that the shapes share. Both material helpers record what they create in stageMaterials, which
 * ReleaseStageMaterials later empties. FrameStage does its work again only when the camera's
 * aspect has changed, so it can be called often at little cost.
 */
using System.Numerics;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.Camera;

namespace Velmorrin.Game.Frontend.Gallery;

public sealed partial class MonsterGallerySceneController
{
    /// <summary>
    /// The spot intensities below are on a physical scale (hundreds); the renderer's lights are
    /// plain multipliers, so they are brought onto its scale by this one fixed factor.
    /// </summary>
    internal const float PhysicalLightScale = 1f / 200f;

    /// <summary>On top of the pedestal.</summary>
    private static readonly Vector3 ActorPosition = new(0f, 0.43f, 0f);

    /// <summary>
    /// Used for both the fog and the camera's clear colour, so distant shapes fade into the
    /// background without a visible edge.
    /// </summary>
    private static readonly Color Backdrop = new(0.018f, 0.025f, 0.035f, 1f);

    /// <summary>
    /// One unit above its target and 7.4 in front of it, so the camera looks down by roughly 8
    /// degrees.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 2.75f, -7.4f);
    private static readonly Vector3 CameraTarget = new(0f, 1.75f, 0f);

    private const float FieldOfView = 38f;

    private readonly List<Material> stageMaterials = new();
    private Camera? stageCamera;
    /// <summary>
    /// Starts at 0, which no real aspect equals, so the first FrameStage call sets the lens.
    /// </summary>
    private float framedAspect;

    private void BuildShowroom()
    {
        // RenderSettings is static, so these values are not bound to the objects created below and
        // do not go away with them.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.018f;
        RenderSettings.FogColor = Backdrop;
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.2f, 0.23f, 0.28f, 1f);

        BuildCamera();

        Material floor = LitMaterial("Gallery floor", new Color(0.055f, 0.065f, 0.078f, 1f), 0.18f, 0.42f);
        Material platform = LitMaterial("Gallery platform", new Color(0.095f, 0.105f, 0.12f, 1f), 0.42f, 0.62f);
        Material backdrop = LitMaterial("Gallery backdrop", new Color(0.028f, 0.034f, 0.043f, 1f), 0.05f, 0.2f);
        // Shared by the pedestal ring and both light bars, so a change of colour shows on all
        // three.
        Material accent = UnlitMaterial("Gallery accent", new Color(0.9f, 0.19f, 0.08f, 1f));

        CreatePrimitive("Showroom Floor", PrimitiveKind.Plane, Vector3.Zero, new Vector3(2.6f, 1f, 2.6f), floor);
        // The centre height of 3.2 is half the 6.4 scale, so a cube of unit size stands with its
        // foot on the floor; change the two together.
        CreatePrimitive("Backdrop", PrimitiveKind.Cube, new Vector3(0f, 3.2f, 4.2f), new Vector3(13f, 6.4f, 0.3f), backdrop);
        CreatePrimitive("Pedestal", PrimitiveKind.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(2.15f, 0.22f, 2.15f), platform);
        // Slightly wider than the pedestal, 2.2 against 2.15, so its edge stands out around the
        // side.
        CreatePrimitive("Pedestal Accent", PrimitiveKind.Cylinder, new Vector3(0f, 0.425f, 0f), new Vector3(2.2f, 0.018f, 2.2f), accent);
        CreatePrimitive("Left Light Bar", PrimitiveKind.Cube, new Vector3(-4.1f, 2.8f, 2.7f), new Vector3(0.07f, 4.2f, 0.08f), accent);
        CreatePrimitive("Right Light Bar", PrimitiveKind.Cube, new Vector3(4.1f, 2.8f, 2.7f), new Vector3(0.07f, 4.2f, 0.08f), accent);

        // Key and fill stand on the camera's side of the model and the rim light behind it. After
        // scaling, their intensities are 2.15, 1.55 and 2.4.
        CreateLight("Key Light", new Color(1f, 0.81f, 0.66f, 1f), 430f, 12f, new Vector3(-3.8f, 6.5f, -4.2f), new Vector3(0f, 1.4f, 0f), 58f);
        CreateLight("Fill Light", new Color(0.36f, 0.58f, 1f, 1f), 310f, 11f, new Vector3(4.5f, 4.1f, -2.1f), new Vector3(0f, 1.3f, 0f), 62f);
        CreateLight("Rim Light", new Color(1f, 0.2f, 0.08f, 1f), 480f, 10f, new Vector3(0f, 4.7f, 3.6f), new Vector3(0f, 1.5f, 0f), 54f);

        Light sun = SceneObject.Create("Soft Directional Light").Add<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(0.63f, 0.72f, 0.9f, 1f);
        // Already a plain multiplier, so it is not passed through PhysicalLightScale as the spots
        // are.
        sun.Intensity = 0.55f;
        sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = Rotation.Euler(48f, -32f, 0f);
    }

    private void ReleaseStageMaterials()
    {
        foreach (Material material in stageMaterials)
        {
            material.Release();
        }

        // With the list emptied, a second call releases nothing twice.
        stageMaterials.Clear();
    }

    private void BuildCamera()
    {
        // An existing main camera is taken over and gets the same settings as a new one; an
        // AudioListener is added just to a camera created here.
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            var cameraObject = SceneObject.Create("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            camera = cameraObject.Add<Camera>();
            cameraObject.Add<AudioListener>();
        }

        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = Backdrop;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.NearClip = 0.1f;
        camera.FarClip = 45f;
        camera.AllowHdr = true;
        stageCamera = camera;
        // Has to follow the assignment of stageCamera, since FrameStage returns at once without a
        // live camera.
        FrameStage();
    }

    /// <summary>
    /// The stage was composed on the portrait reference screen, where the model and the pedestal
    /// sit between the top bar and the details panel; the lens keeps that frame on every screen,
    /// again whenever the window changes shape.
    /// </summary>
    private void FrameStage()
    {
        if (!stageCamera.IsAlive() || stageCamera!.Aspect == framedAspect)
        {
            return;
        }

        framedAspect = stageCamera.Aspect;
        PortraitLens.ApplyKeepingReferenceFrame(stageCamera, FieldOfView);
    }

    private Material LitMaterial(string name, Color color, float metallic, float smoothness)
    {
        // The named shader is preferred, and the built-in one steps in when the lookup gives null.
        var material = new Material(Shader.ByName(Shader.LitName) ?? Shader.Lit, name) { Color = color };
        material.SetFloat("_Metallic", metallic);
        material.SetFloat("_Smoothness", smoothness);
        stageMaterials.Add(material);
        return material;
    }

    private Material UnlitMaterial(string name, Color color)
    {
        var material = new Material(Shader.ByName(Shader.UnlitName) ?? Shader.UnlitColor, name) { Color = color };
        stageMaterials.Add(material);
        return material;
    }

    private static void CreatePrimitive(string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Material material)
    {
        SceneObject shape = Primitives.Create(kind);
        shape.Name = name;
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        // The ! assumes that each primitive kind comes with a MeshDrawer; a kind without one would
        // throw here.
        shape.Get<MeshDrawer>()!.SharedMaterial = material;
    }

    private static void CreateLight(string name, Color color, float intensity, float range, Vector3 position, Vector3 target, float spotAngle)
    {
        var lightObject = SceneObject.Create(name, position);
        // The object is created at its position first, because the direction to the target depends
        // on where it stands.
        lightObject.Transform.LookAt(target);
        Light light = lightObject.Add<Light>();
        light.Type = LightType.Spot;
        light.Color = color;
        light.Intensity = intensity * PhysicalLightScale;
        light.Range = range;
        light.SpotAngle = spotAngle;
        light.Shadows = LightShadows.Soft;
    }
}
