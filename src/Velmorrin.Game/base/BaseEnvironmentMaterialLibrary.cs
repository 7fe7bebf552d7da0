using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Base;

/// <summary>
/// The camp's material factory and cache. Each kind of camp model gets lit materials made at run
/// time from packaged textures or flat colours, made once per base scene and shared by every
/// instance; the headquarters' set changes its look with the restoration stage. Owned by the camp
/// builder, which disposes it.
/// </summary>
public sealed partial class BaseEnvironmentMaterialLibrary : IDisposable
{
    public const string TextureRoot = "TarvenholtArt/Base/Textures/";
    public const string ExpansionTextureRoot = "TarvenholtArt/Base/Expansion/Textures/";
    public const string UpgradeTextureRoot = "TarvenholtArt/Base/UpgradeModels/Textures/";
    public const string GroundPlaneName = "Plane001";

    private static readonly Color HeadquartersBaseColor = new(1.45f, 1.45f, 1.45f, 1f);

    private readonly List<Material> ownedMaterials = new();
    private readonly Dictionary<string, Material> solidMaterials = new(StringComparer.Ordinal);

    /// <summary>Every material this library made and still owns.</summary>
    public IReadOnlyList<Material> OwnedMaterials => ownedMaterials;

    /// <summary>The renderer's physically based lit shader, when one is registered; else the matte lit one.</summary>
    public const string ComplexLitShaderName = "Velmorrin/Complex Lit";

    public Material Solid(string materialName, Color color, float metallic, float smoothness)
    {
        if (solidMaterials.TryGetValue(materialName, out Material? cached))
        {
            return cached;
        }

        Material material = NewMaterial(materialName, metallic, smoothness);
        material.Color = color;
        solidMaterials[materialName] = material;
        return material;
    }

    public Material ExpansionMaterial(string materialName, string albedoName, string? normalName, float metallic, float smoothness) =>
        Cached(materialName, () => Textured(materialName, ExpansionTextureRoot, albedoName, normalName, metallic, smoothness, Color.White, 0.72f));

    public Material UpgradeMaterial(string materialName, string albedoName, string? normalName, float metallic, float smoothness) =>
        Cached(materialName, () => Textured(materialName, UpgradeTextureRoot, albedoName, normalName, metallic, smoothness, Color.White, 0.72f));

    /// <summary>A headquarters recipe material; never cached by name (the set holds them).</summary>
    public Material CreateMaterial(string materialName, string albedoName, string? normalName, float metallic, float smoothness) =>
        Textured(materialName, TextureRoot, albedoName, normalName, metallic, smoothness, HeadquartersBaseColor, 0.85f);

    /// <summary>Every slot of every renderer below the root resolved from its source name; shadows on.</summary>
    public static void ApplyNamedMaterials(SceneObject? root, Func<string, Material> resolve)
    {
        if (!root.IsAlive())
        {
            return;
        }

        foreach (MeshDrawer renderer in root!.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            int count = Math.Max(1, renderer.MaterialCount);
            var slots = new Material?[count];
            for (int j = 0; j < count; j++)
            {
                slots[j] = resolve(SourceName(renderer, j));
            }

            renderer.SharedMaterials = slots;
            renderer.CastShadows = true;
            renderer.ReceiveShadows = true;
        }
    }

    public void Dispose()
    {
        foreach (Material material in ownedMaterials)
        {
            material.Release();
        }

        ownedMaterials.Clear();
        solidMaterials.Clear();
        headquartersMaterials.Clear();
        headquartersKeys.Clear();
        groundMaterial = null;
    }

    /// <summary>The slot's material name, or the renderer's object name for an empty slot.</summary>
    private static string SourceName(MeshDrawer renderer, int slot) => renderer.GetMaterial(slot)?.Name ?? renderer.Owner.Name;

    private Material Cached(string materialName, Func<Material> create)
    {
        if (!solidMaterials.TryGetValue(materialName, out Material? material))
        {
            material = create();
            solidMaterials[materialName] = material;
        }

        return material;
    }

    private Material Textured(string materialName, string folder, string albedoName, string? normalName, float metallic, float smoothness, Color baseColor, float bumpScale)
    {
        Material material = NewMaterial(materialName, metallic, smoothness);
        material.Color = baseColor;
        Texture2D? albedo = GameResources.Find<Texture2D>(folder + albedoName);
        if (albedo is not null)
        {
            material.MainTexture = albedo;
        }

        if (!string.IsNullOrEmpty(normalName) && material.HasProperty("_BumpMap") && GameResources.Find<Texture2D>(folder + normalName) is { } normal)
        {
            material.SetTexture("_BumpMap", normal);
            material.SetFloat("_BumpScale", bumpScale);
            material.SwitchOn("_NORMALMAP");
        }

        return material;
    }

    private Material NewMaterial(string materialName, float metallic, float smoothness)
    {
        Shader shader = Shader.ByName(ComplexLitShaderName) ?? Shader.ByName(Shader.LitName) ?? Shader.Lit;
        var material = new Material(shader, materialName) { EnableInstancing = true };
        material.SetFloat("_Metallic", metallic);
        material.SetFloat("_Smoothness", smoothness);
        material.SetFloat("_EnvironmentReflections", 0f);
        material.SetFloat("_SpecularHighlights", 0f);
        ownedMaterials.Add(material);
        return material;
    }
}
