using System.Numerics;
using Raylib_cs;
using Velmorrin.Engine.Rendering;
using EngineCamera = Velmorrin.Engine.Rendering.Camera;
using EngineColor = Velmorrin.Engine.Mathematics.Color;
using EngineMaterial = Velmorrin.Engine.Rendering.Material;
using EngineTexture = Velmorrin.Engine.Rendering.Texture2D;

namespace Velmorrin.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly Vector4[] lightPosition = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] lightDirection = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] lightColor = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] lightCone = new Vector4[LitShaderSource.MaxLights];

    // The per-draw material values last uploaded in this camera's pass: most neighbours in the
    // sorted list share them, and each upload costs the driver a state change.
    private Vector4 uploadedColor;
    private Vector3 uploadedEmission;
    private int uploadedUnlit;
    private int uploadedAlphaOnly;
    private bool uploadedValid;

    private void SetCameraUniforms(EngineCamera camera, RenderRegistry registry, Vector3 eye)
    {
        uploadedValid = false;
        shader.Set(shader.ViewProjection, GlMatrices.ViewProjection(camera, camera.Aspect));
        shader.Set(shader.CameraPosition, eye);

        RenderEnvironment environment = registry.Environment;
        float k = environment.AmbientIntensity;
        bool flat = environment.AmbientMode == AmbientMode.Flat;
        shader.Set(shader.AmbientSky, Rgb(environment.AmbientSkyColor) * k);
        shader.Set(shader.AmbientEquator, Rgb(flat ? environment.AmbientSkyColor : environment.AmbientEquatorColor) * k);
        shader.Set(shader.AmbientGround, Rgb(flat ? environment.AmbientSkyColor : environment.AmbientGroundColor) * k);

        int fogMode = !environment.Fog ? 0 : environment.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        shader.Set(shader.FogMode, fogMode);
        shader.Set(shader.FogColor, Rgb(environment.FogColor));
        shader.Set(shader.FogParams, new Vector3(environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance));

        int count = 0;
        // Directional lights first: they light everything, so they are the last to be dropped.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < registry.Lights.Count && count < LitShaderSource.MaxLights; i++)
            {
                Light light = registry.Lights[i];
                if ((light.Type == LightType.Directional) == (pass == 0) && light.Intensity > 0f)
                {
                    WriteLight(count++, light);
                }
            }
        }

        shader.Set(shader.LightCount, count);
        if (count > 0)
        {
            shader.Set(shader.LightPosition, lightPosition, count);
            shader.Set(shader.LightDirection, lightDirection, count);
            shader.Set(shader.LightColor, lightColor, count);
            shader.Set(shader.LightCone, lightCone, count);
        }
    }

    private void WriteLight(int slot, Light light)
    {
        float type = light.Type switch
        {
            LightType.Directional => 0f,
            LightType.Point => 1f,
            _ => 2f,
        };
        float halfAngle = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
        lightPosition[slot] = new Vector4(light.Transform.Position, type);
        lightDirection[slot] = new Vector4(light.Transform.Forward, MathF.Cos(halfAngle));
        lightColor[slot] = new Vector4(Rgb(light.Color) * light.Intensity, MathF.Max(light.Range, 0.001f));
        // The cone is full strength inside 80 % of its half angle and fades to its edge.
        lightCone[slot] = new Vector4(MathF.Cos(halfAngle * 0.8f), 0f, 0f, 0f);
    }

    private void Draw(DrawItem item, bool transparent)
    {
        if (!meshes.TryGet(item.Mesh, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        EngineMaterial material = item.Material;
        PropertyOverrides overrides = item.Renderer.PropertyOverrides;
        Matrix4x4 model = item.Renderer.Transform.LocalToWorld;
        shader.Set(shader.Model, model);
        shader.Set(shader.NormalMatrix, GlMatrices.Normal(model));
        SetMaterialUniforms(
            Rgba(MainColor(material, overrides)),
            Rgb(Emission(material, overrides)),
            material.Shader.Unlit ? 1 : 0,
            Float(material, overrides, "_AlphaOnly", 0f) > 0.5f ? 1 : 0);
        ApplyState(material, overrides, transparent);
        unsafe
        {
            drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.Get(MainTexture(material, overrides));
        }

        Raylib.DrawMesh(gpu, drawMaterial, Matrix4x4.Identity);
        stats.Draws++;
        stats.Triangles += gpu.TriangleCount;
    }

    private void SetMaterialUniforms(Vector4 color, Vector3 emission, int unlit, int alphaOnly)
    {
        if (!uploadedValid || !color.Equals(uploadedColor))
        {
            shader.Set(shader.Color, color);
            uploadedColor = color;
        }

        if (!uploadedValid || !emission.Equals(uploadedEmission))
        {
            shader.Set(shader.Emission, emission);
            uploadedEmission = emission;
        }

        if (!uploadedValid || unlit != uploadedUnlit)
        {
            shader.Set(shader.Unlit, unlit);
            uploadedUnlit = unlit;
        }

        if (!uploadedValid || alphaOnly != uploadedAlphaOnly)
        {
            shader.Set(shader.AlphaOnly, alphaOnly);
            uploadedAlphaOnly = alphaOnly;
        }

        uploadedValid = true;
    }

    private static void ApplyState(EngineMaterial material, PropertyOverrides overrides, bool transparent)
    {
        int cull = (int)Float(material, overrides, "_Cull", 2f);
        if (cull == 0)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(cull == 1 ? 0 : 1);
        }

        bool depthWrite = Float(material, overrides, "_ZWrite", transparent ? 0f : 1f) > 0.5f;
        if (depthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        if (transparent)
        {
            int source = BlendFactor((int)Float(material, overrides, "_SrcBlend", 5f));
            int destination = BlendFactor((int)Float(material, overrides, "_DstBlend", 10f));
            Rlgl.SetBlendFactors(source, destination, 0x8006);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    private static void RestoreState()
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The game's blend-factor numbers (0 zero, 1 one, 2 destination colour, ... 10 one minus source alpha) as GL's.</summary>
    private static int BlendFactor(int value) => value switch
    {
        0 => 0,
        1 => 1,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => 0x0302,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        10 => 0x0303,
        _ => 1,
    };

    private static EngineColor MainColor(EngineMaterial material, PropertyOverrides overrides)
    {
        if (overrides.TryGetColor("_BaseColor", out EngineColor color) || overrides.TryGetColor("_Color", out color))
        {
            return color;
        }

        return material.Color;
    }

    private static EngineColor Emission(EngineMaterial material, PropertyOverrides overrides)
    {
        if (overrides.TryGetColor("_EmissionColor", out EngineColor color) || material.TryGetColor("_EmissionColor", out color))
        {
            return color;
        }

        return EngineColor.Black;
    }

    private static EngineTexture? MainTexture(EngineMaterial material, PropertyOverrides overrides)
    {
        if (overrides.TryGetTexture("_BaseMap", out EngineTexture? texture) || overrides.TryGetTexture("_MainTex", out texture))
        {
            return texture;
        }

        return material.MainTexture;
    }

    private static float Float(EngineMaterial material, PropertyOverrides overrides, string name, float fallback)
    {
        if (overrides.TryGetFloat(name, out float value) || material.TryGetFloat(name, out value))
        {
            return value;
        }

        return fallback;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
