using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Materials;

/// <summary>
/// Gives every imported model one matte, non-metallic lit look that keeps only the base colour, the
/// base texture and the normal map. One converted material per source material for the whole
/// game, so many instances of a model share (and batch on) the same material.
/// </summary>
public static class OruModelMaterials
{
    // Keyed by the source material alone: the first conversion fixes the result for later fallbacks.
    private static readonly RuntimeLocal<Dictionary<Material, Material>> ConvertedMaterials = new(NewMap);
    private static readonly RuntimeLocal<Dictionary<Material, Material>> FallbackTexturedMaterials = new(NewMap);

    private static readonly string[] BaseMapProperties = { "_BaseMap", "_MainTex", "_BaseColorMap", "_ColorMap" };
    private static readonly string[] NormalMapProperties = { "_BumpMap", "_NormalMap" };
    private static readonly string[] ZeroFloats =
    {
        "_Smoothness", "_Metallic", "_CoatMask", "_ClearCoatMask", "_CoatSmoothness", "_EnvironmentReflections", "_SpecularHighlights",
    };

    private static readonly string[] SwitchesOff = { "_EMISSION", "_METALLICSPECGLOSSMAP", "_SPECGLOSSMAP", "_CLEARCOAT", "_CLEARCOATMAP" };
    private static readonly string[] SwitchesOn = { "_SPECULARHIGHLIGHTS_OFF", "_ENVIRONMENTREFLECTIONS_OFF" };

    /// <summary>Converts every renderer below the root, inactive ones included; missing slots stay missing.</summary>
    public static void ConvertHierarchy(SceneObject? visualRoot, Texture2D? fallbackTexture = null, Texture2D? fallbackNormal = null)
    {
        if (!visualRoot.IsAlive())
        {
            return;
        }

        Shader? shader = LitShader();
        if (shader is null)
        {
            return;
        }

        Dictionary<Material, Material> cache = (fallbackTexture is not null ? FallbackTexturedMaterials : ConvertedMaterials).Value;
        foreach (MeshDrawer renderer in visualRoot!.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            Material?[] slots = renderer.SharedMaterials;
            for (int i = 0; i < slots.Length; i++)
            {
                slots[i] = ConvertMaterial(slots[i], cache, shader, fallbackTexture, fallbackNormal);
            }

            renderer.SharedMaterials = slots;
            renderer.CastShadows = true;
            renderer.ReceiveShadows = true;
        }
    }

    /// <summary>The pipeline's lit shader, else the platform's standard lit one.</summary>
    internal static Shader? DefaultLitShader() => Shader.ByName(Shader.LitName) ?? Shader.ByName("Standard");

    /// <summary>The lit shader the game keeps in its services (a <see cref="ModelLitShader"/>), else the default.</summary>
    internal static Shader? LitShader() =>
        GameRuntime.CurrentOrNull?.Services.Get<ModelLitShader>() is { } chosen ? chosen.Shader : DefaultLitShader();

    private static Dictionary<Material, Material> NewMap() => new(ReferenceEqualityComparer.Instance);

    private static Material? ConvertMaterial(
        Material? source, Dictionary<Material, Material> cache, Shader shader, Texture2D? fallbackTexture, Texture2D? fallbackNormal)
    {
        if (source is null)
        {
            return null;
        }

        if (cache.TryGetValue(source, out Material? cached) && !cached.IsReleased)
        {
            return cached;
        }

        var converted = new Material(shader, source.Name + " (ORU)") { EnableInstancing = true };
        Color color = source.HasProperty("_BaseColor") ? source.GetColor("_BaseColor")
            : source.HasProperty("_Color") ? source.GetColor("_Color")
            : Color.White;
        Texture2D? texture = FirstTexture(source, BaseMapProperties);
        if (fallbackTexture is not null)
        {
            color = Color.White;
            texture = fallbackTexture;
        }

        converted.SetColor("_BaseColor", color);
        converted.SetTexture("_BaseMap", texture);

        Texture2D? normal = fallbackNormal ?? FirstTexture(source, NormalMapProperties);
        if (normal is not null && converted.HasProperty("_BumpMap"))
        {
            converted.SetTexture("_BumpMap", normal);
            converted.SwitchOn("_NORMALMAP");
        }

        ApplyMatteLook(converted);
        cache[source] = converted;
        return converted;
    }

    private static void ApplyMatteLook(Material material)
    {
        foreach (string name in ZeroFloats)
        {
            material.SetFloat(name, 0f);
        }

        material.SetTexture("_MetallicGlossMap", null);
        material.SetTexture("_SpecGlossMap", null);
        material.SetColor("_SpecColor", new Color(0f, 0f, 0f, 1f));
        material.SetColor("_EmissionColor", new Color(0f, 0f, 0f, 1f));
        foreach (string switchName in SwitchesOff)
        {
            material.SwitchOff(switchName);
        }

        foreach (string switchName in SwitchesOn)
        {
            material.SwitchOn(switchName);
        }
    }

    /// <summary>The first property the source has decides, even when it holds no texture.</summary>
    private static Texture2D? FirstTexture(Material source, string[] names)
    {
        foreach (string name in names)
        {
            if (source.HasProperty(name))
            {
                return source.GetTexture(name);
            }
        }

        return null;
    }
}
