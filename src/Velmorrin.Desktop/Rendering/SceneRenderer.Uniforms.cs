/*
 * Collects a registry's lights and fog for a camera pass and hands them to each shader variant the
 * pass uses. GatherLights fills the light arrays and counts, BeginCameraPass starts a new pass
 * number, and Use binds a variant and uploads the view, ambient, fog and lights the first time
 * that variant appears in the pass. The order matters: Apply picks variants from the counts and
 * fog mode, and Use reads the camera and registry stored by BeginCameraPass.
 */
using System.Numerics;
using Raylib_cs;
using Velmorrin.Engine.Rendering;
using EngineCamera = Velmorrin.Engine.Rendering.Camera;
using EngineColor = Velmorrin.Engine.Mathematics.Color;

namespace Velmorrin.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// The four arrays are parallel: one slot describes one light. Only the first lightCount slots
    /// are current; later ones may hold lights of an earlier pass.
    /// </summary>
    private readonly Vector4[] lightPosition = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] lightDirection = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] lightColor = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] lightCone = new Vector4[LitShaderSource.MaxLights];

    private int lightCount;
    private int sunCount;
    private int fogMode;

    // The camera whose view the variants take when first used in its pass.
    private EngineCamera? passCamera;
    private RenderRegistry? passRegistry;
    private int cameraPass;

    /// <summary>Gathers the lights and fog of the registry, which decide the shader variants of this pass.</summary>
    private void GatherLights(RenderRegistry registry)
    {
        RenderEnvironment environment = registry.Environment;
        fogMode = !environment.Fog ? 0 : environment.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };

        // Directional lights first: they light everything, so they are the last to be dropped.
        lightCount = 0;
        // Pass 0 takes directional lights and pass 1 the others, so slots 0 to sunCount - 1 are
        // suns. With one sun and two lamps, sunCount is 1 and lightCount 3. Lights without
        // positive intensity take no slot, and those beyond MaxLights are left out.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < registry.Lights.Count && lightCount < LitShaderSource.MaxLights; i++)
            {
                Light light = registry.Lights[i];
                if ((light.Type == LightType.Directional) == (pass == 0) && light.Intensity > 0f)
                {
                    WriteLight(lightCount++, light);
                }
            }

            if (pass == 0)
            {
                sunCount = lightCount;
            }
        }
    }

    private void BeginCameraPass(EngineCamera camera, RenderRegistry registry)
    {
        // A new number makes every variant's stored CameraPass out of date, so each is given fresh
        // uniforms when next used, without a list of variants to reset.
        cameraPass++;
        passCamera = camera;
        passRegistry = registry;
        // Forgetting the bound variant makes Use bind and check it again, even if the new pass
        // starts with the variant that ended the last one.
        shader = null;
        appliedValid = false;
    }

    /// <summary>Switches to a variant, giving it this pass's view and lights the first time; rebinds it when asked.</summary>
    private void Use(LitShader next, bool rebind)
    {
        if (ReferenceEquals(next, shader))
        {
            if (rebind)
            {
                Rlgl.EnableShader(next.Shader.Id);
            }

            return;
        }

        shader = next;
        // The shader is bound before its uniforms are set, since GL writes uniforms to the program
        // in use.
        Rlgl.EnableShader(next.Shader.Id);
        if (next.CameraPass != cameraPass)
        {
            next.CameraPass = cameraPass;
            SetCameraUniforms(next, passCamera!, passRegistry!);
        }
    }

    private void SetCameraUniforms(LitShader shader, EngineCamera camera, RenderRegistry registry)
    {
        Vector3 eye = camera.Transform.Position;
        shader.Set(shader.ViewProjection, GlMatrices.ViewProjection(camera, camera.Aspect));
        shader.Set(shader.CameraPosition, eye);

        RenderEnvironment environment = registry.Environment;
        float k = environment.AmbientIntensity;
        bool flat = environment.AmbientMode == AmbientMode.Flat;
        shader.Set(shader.AmbientSky, Rgb(environment.AmbientSkyColor) * k);
        // Flat ambient repeats the sky colour in all three slots, so the shader needs no separate
        // flat mode.
        shader.Set(shader.AmbientEquator, Rgb(flat ? environment.AmbientSkyColor : environment.AmbientEquatorColor) * k);
        shader.Set(shader.AmbientGround, Rgb(flat ? environment.AmbientSkyColor : environment.AmbientGroundColor) * k);
        shader.Set(shader.FogMode, fogMode);
        shader.Set(shader.FogColor, Rgb(environment.FogColor));
        shader.Set(shader.FogParams, new Vector3(environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance));
        shader.Set(shader.SunCount, sunCount);
        shader.Set(shader.LightCount, lightCount);
        if (lightCount > 0)
        {
            shader.Set(shader.LightPosition, lightPosition, lightCount);
            shader.Set(shader.LightDirection, lightDirection, lightCount);
            shader.Set(shader.LightColor, lightColor, lightCount);
            shader.Set(shader.LightCone, lightCone, lightCount);
        }
    }

    /// <summary>
    /// Packs a light into its slot: type beside the position, cosine of the half angle beside the
    /// direction, range beside the colour.
    /// </summary>
    private void WriteLight(int slot, Light light)
    {
        float type = light.Type switch
        {
            LightType.Directional => 0f,
            LightType.Point => 1f,
            _ => 2f,
        };
        // SpotAngle is the full cone in degrees: 38 gives a half angle of 19 degrees, and full
        // strength inside 15.2. The clamp keeps the half angle between 0.5 and 89.5 degrees, so
        // its cosine stays positive.
        float halfAngle = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        lightPosition[slot] = new Vector4(light.Transform.Position, type);
        lightDirection[slot] = new Vector4(light.Transform.Forward, MathF.Cos(halfAngle));
        // The floor keeps the range above zero.
        lightColor[slot] = new Vector4(Rgb(light.Color) * light.Intensity, MathF.Max(light.Range, 0.001f));
        // The cone is full strength inside 80 % of its half angle and fades to its edge.
        lightCone[slot] = new Vector4(MathF.Cos(halfAngle * 0.8f), 0f, 0f, 0f);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
