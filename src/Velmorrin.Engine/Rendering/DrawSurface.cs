using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// What a material with a renderer's overrides draws like: the batch state, and the colour and
/// glow that go with each instance. Worked out once per change of either, never per draw.
/// </summary>
public readonly record struct DrawSurface(DrawState State, Vector4 Color, Vector4 Emission)
{
    /// <summary>The renderer's own values win over the material's, property by property.</summary>
    public static DrawSurface Resolve(Material material, PropertyOverrides overrides)
    {
        bool transparent = material.IsTransparent;
        if (!overrides.TryGetColor("_BaseColor", out Color color) && !overrides.TryGetColor("_Color", out color))
        {
            color = material.Color;
        }

        if (!overrides.TryGetColor("_EmissionColor", out Color emission) && !material.TryGetColor("_EmissionColor", out emission))
        {
            emission = Mathematics.Color.Black;
        }

        if (!overrides.TryGetTexture("_BaseMap", out Texture2D? texture) && !overrides.TryGetTexture("_MainTex", out texture))
        {
            texture = material.MainTexture;
        }

        var state = new DrawState(
            texture,
            material.Shader.Unlit,
            Float(material, overrides, "_AlphaOnly", 0f) > 0.5f,
            (int)Float(material, overrides, "_Cull", 2f),
            Float(material, overrides, "_ZWrite", transparent ? 0f : 1f) > 0.5f,
            transparent,
            transparent ? (int)Float(material, overrides, "_SrcBlend", 5f) : 5,
            transparent ? (int)Float(material, overrides, "_DstBlend", 10f) : 10,
            material.RenderQueue);
        return new DrawSurface(state, new Vector4(color.R, color.G, color.B, color.A), new Vector4(emission.R, emission.G, emission.B, 0f));
    }

    private static float Float(Material material, PropertyOverrides overrides, string name, float fallback) =>
        overrides.TryGetFloat(name, out float value) || material.TryGetFloat(name, out value) ? value : fallback;
}
