/*
 * Creates the basic objects of a showcase scene: coloured primitives, the main camera and lights.
 * Scenes import these methods statically and call them while building; each call makes a new
 * object and returns it or its component for further changes.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Showcase;

/// <summary>Small helpers the showcase scenes are laid out with.</summary>
internal static class ShowcaseBuilder
{
    /// <summary>
    /// Omitted arguments fall back to unit scale, no rotation and the lit shader. The material is
    /// created per call, so recolouring one shape leaves the others alone.
    /// </summary>
    public static SceneObject Shape(PrimitiveKind kind, Vector3 position, Color color, Vector3? scale = null, Vector3? euler = null, Shader? shader = null)
    {
        SceneObject obj = Primitives.Create(kind);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        obj.Transform.Rotation = Rotation.Euler(euler ?? Vector3.Zero);
        var material = new Material(shader ?? Shader.Lit, $"{kind} {color}") { Color = color };
        obj.Get<MeshDrawer>()!.SharedMaterial = material;
        return obj;
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt, Color clear, float fieldOfView = 60f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        // Position has to be set before LookAt, since the aim is taken from where the object
        // stands.
        obj.Transform.LookAt(lookAt);
        Camera camera = obj.Add<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.ClearColor = clear;
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 200f;
        return camera;
    }

    /// <summary>
    /// For a directional light only the line from position to lookAt matters, so callers may pass
    /// the origin and a direction.
    /// </summary>
    public static Light Light(string name, LightType type, Vector3 position, Vector3 lookAt, Color color, float intensity)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        Light light = obj.Add<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }
}
