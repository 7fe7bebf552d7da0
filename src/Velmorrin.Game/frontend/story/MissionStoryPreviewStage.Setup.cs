/*
 * Builds the fixed part of the preview scene under the stage object: a camera that draws into a
 * texture, two directional lights, four materials and a piece of marked road. Configure and Show
 * both run EnsureCamera, EnsureLighting and EnsureFloor, and a guard in each of them makes
 * repeated calls cheap and stops the scene being built twice. EnsureCamera also creates the render
 * texture, so it has to run before the texture is handed to the output image. ReleaseMaterials is
 * the counterpart for the materials, called when the stage is destroyed.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Frontend.Story;

public sealed partial class MissionStoryPreviewStage
{
    /// <summary>
    /// Doubles as the marker EnsureLighting searches for, so the light must keep exactly this name.
    /// </summary>
    private const string KeyLightName = "Mission story key light";

    /// <summary>
    /// Both points are in the stage's local space, so the framing holds wherever the stage is
    /// placed.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 2.35f, -11.8f);
    private static readonly Vector3 CameraTarget = new(0f, 1.55f, 0.65f);

    /// <summary>
    /// The four are created together and cleared together, which lets EnsureFloor test
    /// floorMaterial alone.
    /// </summary>
    private Material? floorMaterial;
    private Material? woodMaterial;
    private Material? goldMaterial;
    private Material? stripeMaterial;

    private void EnsureCamera()
    {
        if (previewCamera.IsAlive())
        {
            return;
        }

        var cameraObject = SceneObject.Create("Mission story camera", Transform);
        cameraObject.Transform.LocalPosition = CameraPosition;
        // LookAt is given a world point, hence the conversion, and the position must be set first
        // because the direction depends on it.
        cameraObject.Transform.LookAt(Transform.ToWorld(CameraTarget));
        previewCamera = cameraObject.Add<Camera>();
        previewCamera.ClearMode = CameraClearMode.SolidColor;
        previewCamera.ClearColor = new Color(0.035f, 0.045f, 0.05f, 1f);
        previewCamera.FieldOfView = 44f;
        previewCamera.NearClip = 0.1f;
        previewCamera.FarClip = 40f;
        previewCamera.AllowHdr = false;
        previewCamera.AllowMsaa = false;
        previewCamera.CullingMask = -1;
        // A texture that already exists is reused when the camera has to be rebuilt, so an image
        // showing it keeps a valid reference.
        renderTexture ??= new RenderTexture(TextureWidth, TextureHeight, 16, TextureName);
        renderTexture.Create();
        previewCamera.TargetTexture = renderTexture;
        // Kept disabled so that it draws only when Show calls Render.
        previewCamera.Enabled = false;
    }

    private void EnsureLighting()
    {
        // The key light stands for both lights, since they are created in one go.
        if (Transform.FindChild(KeyLightName) is not null)
        {
            return;
        }

        CreateLight(KeyLightName, new Vector3(32f, -26f, 0f), new Color(0.88f, 0.91f, 0.87f, 1f), 1.62f);
        CreateLight("Mission story fill light", new Vector3(47f, 150f, 0f), new Color(0.29f, 0.38f, 0.43f, 1f), 0.72f);
    }

    private void CreateLight(string name, Vector3 euler, Color color, float intensity)
    {
        var lightObject = SceneObject.Create(name, Transform);
        lightObject.Transform.LocalRotation = Rotation.Euler(euler);
        Light light = lightObject.Add<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
        light.Shadows = LightShadows.Soft;
    }

    private void EnsureFloor()
    {
        if (floorMaterial is not null)
        {
            return;
        }

        floorMaterial = StageMaterial("Mission story asphalt", new Color(0.07f, 0.084f, 0.09f, 1f), 0.04f);
        woodMaterial = StageMaterial("Mission story wood", new Color(0.36f, 0.22f, 0.10f, 1f), 0.03f);
        goldMaterial = StageMaterial("Mission story gold", new Color(0.78f, 0.53f, 0.12f, 1f), 0.18f);
        stripeMaterial = StageMaterial("Mission story road marking", new Color(0.68f, 0.67f, 0.56f, 1f), 0.03f);

        CreateShape("Mission story road fragment", PrimitiveKind.Plane, Vector3.Zero, 0f, new Vector3(1.35f, 1f, 1.25f), floorMaterial);
        for (int i = 0; i < 4; i++)
        {
            // The centres fall at z = -2.4, -0.4, 1.6 and 3.6. The height of 0.012 lifts the thin
            // strips off the road at y = 0, so the surfaces do not flicker into each other.
            CreateShape("Mission story road marking", PrimitiveKind.Cube, new Vector3(0.65f, 0.012f, (2f * i) - 2.4f), 0f, new Vector3(0.05f, 0.018f, 0.66f), stripeMaterial);
        }
    }

    /// <summary>A shape under the stage, turned about the vertical axis; shapes carry no collider.</summary>
    private SceneObject CreateShape(string name, PrimitiveKind kind, Vector3 localPosition, float yRotation, Vector3 scale, Material material)
    {
        SceneObject shape = Primitives.Create(kind, Transform);
        shape.Name = name;
        shape.Transform.LocalPosition = localPosition;
        shape.Transform.LocalRotation = Rotation.Euler(0f, yRotation, 0f);
        shape.Transform.LocalScale = scale;
        // The material is shared, not copied per shape, so changing stripeMaterial would alter all
        // four markings.
        shape.Get<MeshDrawer>()!.SharedMaterial = material;
        return shape;
    }

    private static Material StageMaterial(string name, Color color, float smoothness)
    {
        // Falls back to Shader.Lit when the lookup by name returns null.
        var material = new Material(Shader.ByName(Shader.LitName) ?? Shader.Lit, name) { Color = color };
        material.SetFloat("_Smoothness", smoothness);
        return material;
    }

    private void ReleaseMaterials()
    {
        floorMaterial?.Release();
        woodMaterial?.Release();
        goldMaterial?.Release();
        stripeMaterial?.Release();
        floorMaterial = woodMaterial = goldMaterial = stripeMaterial = null;
    }
}
