/*
 * Builds a test scene that exercises the 3D renderer's main features together: three kinds of
 * light, trilight ambient, fog, unlit and lit materials, transparency and rendering into a
 * texture. Build sets the global render settings first, then adds the camera, lights and shapes,
 * and calls Monitor for the screen in the middle. Monitor queues a single render of a second
 * camera and shows the result on a quad.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using static Velmorrin.Desktop.Showcase.ShowcaseBuilder;

namespace Velmorrin.Desktop.Showcase;

/// <summary>
/// Every primitive in several colours on a ground plane, lit by a directional, a point and a spot
/// light over three-colour ambient, with a row of pillars fading into the fog.
/// </summary>
internal static class Showcase3DScene
{
    /// <summary>
    /// Used both for the fog and for the main camera, so that distant pillars fade into the
    /// backdrop. Change the two together, or the far shapes will stand out against it.
    /// </summary>
    private static readonly Color Haze = new(0.62f, 0.68f, 0.74f);

    /// <summary>A quad showing what a disabled camera behind the scene drew once, on request, into a render texture.</summary>
    private static void Monitor(Vector3 position)
    {
        // 384 by 224 has the same proportions as the 2.4 by 1.4 quad below (about 1.714), so the
        // picture isn't stretched.
        var picture = new RenderTexture(384, 224, 16, "Showcase preview");
        Camera preview = MainCamera(new Vector3(1.5f, 3.5f, 9f), new Vector3(0f, 0.8f, 0.5f), new Color(0.08f, 0.1f, 0.14f), 50f);
        preview.Owner.Name = "Preview camera";
        preview.Owner.Tag = "Untagged";
        // Disabled, the camera isn't drawn every frame; the one request made by Render still is.
        // The target must be set before that frame is drawn, because a request without one is
        // skipped.
        preview.Enabled = false;
        preview.TargetTexture = picture;
        preview.Render();

        Engine.Objects.SceneObject screen = Shape(PrimitiveKind.Quad, position, Color.White, new Vector3(2.4f, 1.4f, 1f), new Vector3(0f, 0f, 8f), Shader.UnlitColor);
        // The picture needn't be filled yet: DrawFrame serves render requests before the screen
        // cameras, so the quad has its content when it is first drawn.
        screen.Get<MeshDrawer>()!.SharedMaterial!.MainTexture = picture;
        // A frame 0.1 wider than the quad on each side. Its front face lies 0.02 behind the quad
        // (0.06 less half of 0.08), which avoids flicker between coplanar surfaces. Both have the
        // same tilt, so the gap stays even.
        Shape(PrimitiveKind.Cube, position + new Vector3(0f, 0f, 0.06f), new Color(0.15f, 0.5f, 0.45f), new Vector3(2.6f, 1.6f, 0.08f), new Vector3(0f, 0f, 8f));
    }

    public static void Build()
    {
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.42f, 0.48f, 0.58f);
        RenderSettings.AmbientEquatorColor = new Color(0.3f, 0.3f, 0.32f);
        RenderSettings.AmbientGroundColor = new Color(0.16f, 0.13f, 0.1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = Haze;
        RenderSettings.FogDensity = 0.05f;

        MainCamera(new Vector3(0f, 4.2f, -8.5f), new Vector3(0f, 0.8f, 3f), Haze, fieldOfView: 62f);

        Light sun = Light("Sun", LightType.Directional, Vector3.Zero, new Vector3(0.6f, -1f, 0.8f), new Color(1f, 0.95f, 0.85f), 0.9f);
        sun.Shadows = LightShadows.Soft;
        Light lamp = Light("Warm lamp", LightType.Point, new Vector3(-2.2f, 1.4f, -0.6f), Vector3.Zero, new Color(1f, 0.55f, 0.2f), 2.2f);
        lamp.Range = 5f;
        Light spot = Light("Blue spot", LightType.Spot, new Vector3(2.8f, 5f, -1.5f), new Vector3(2.2f, 0f, 1.2f), new Color(0.35f, 0.6f, 1f), 3f);
        spot.Range = 12f;
        spot.SpotAngle = 38f;

        Shape(PrimitiveKind.Plane, new Vector3(0f, 0f, 8f), new Color(0.45f, 0.5f, 0.42f), new Vector3(3f, 1f, 3f));

        Shape(PrimitiveKind.Cube, new Vector3(-2.6f, 0.5f, 1.2f), new Color(0.85f, 0.25f, 0.2f), euler: new Vector3(0f, 25f, 0f));
        Shape(PrimitiveKind.Sphere, new Vector3(-0.9f, 0.6f, 0.2f), new Color(0.95f, 0.8f, 0.25f), new Vector3(1.2f, 1.2f, 1.2f));
        Shape(PrimitiveKind.Cylinder, new Vector3(0.9f, 0.75f, 1.4f), new Color(0.25f, 0.6f, 0.85f), new Vector3(0.9f, 0.75f, 0.9f));
        Shape(PrimitiveKind.Capsule, new Vector3(2.5f, 1f, 0.6f), new Color(0.9f, 0.9f, 0.92f));
        Monitor(new Vector3(0f, 1.6f, 3.8f));
        Shape(PrimitiveKind.Cube, new Vector3(-1.6f, 0.3f, -1.6f), new Color(0.55f, 0.3f, 0.75f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0f, -35f, 0f));
        Shape(PrimitiveKind.Sphere, new Vector3(1.5f, 0.35f, -1.2f), new Color(0.3f, 0.75f, 0.35f), new Vector3(0.7f, 0.7f, 0.7f));

        Color[] pillars = { new(0.8f, 0.4f, 0.3f), new(0.35f, 0.55f, 0.8f), new(0.8f, 0.75f, 0.35f) };
        for (int i = 0; i < 9; i++)
        {
            // Nine pairs run from z 5 to z 29, away from the camera at z -8.5, to show the fog at
            // growing depth. The right row is one colour ahead of the left, so no pair matches.
            float z = 5f + i * 3f;
            Shape(PrimitiveKind.Cylinder, new Vector3(-4f, 1.5f, z), pillars[i % 3], new Vector3(0.6f, 1.5f, 0.6f));
            Shape(PrimitiveKind.Cube, new Vector3(4f, 1f, z), pillars[(i + 1) % 3], new Vector3(0.8f, 2f, 0.8f));
        }

        // The alpha of 0.45 goes with the transparent queue. The pane stands nearer the camera
        // than the other shapes, so they are seen through it.
        var glass = new Material(Shader.Lit, "Glass") { Color = new Color(0.6f, 0.85f, 1f, 0.45f), RenderQueue = Material.TransparentQueue };
        Engine.Objects.SceneObject pane = Shape(PrimitiveKind.Cube, new Vector3(0f, 0.9f, -2.2f), Color.White, new Vector3(1.6f, 1.8f, 0.08f));
        // Replaces the material Shape gave the pane, so the white passed above doesn't decide its
        // look.
        pane.Get<MeshDrawer>()!.SharedMaterial = glass;
    }
}
