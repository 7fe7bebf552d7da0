/*
 * Creates and owns the materials a run draws with: a fixed group in the constructor, then a
 * projectile or hologram material when a weapon or gate first asks for one. Each creation path
 * records its material in one ownership list, which Dispose walks to release them; the two
 * dictionaries only find materials again. Callers share the instances they get, so changing one
 * shows wherever it is used.
 */
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Presentation.Materials;

/// <summary>
/// The run scene's own materials, built from the run configuration's colours when the run starts,
/// plus per-weapon projectile and per-gate hologram materials made on first request. The run
/// controller owns the set and disposes of it with the scene.
/// </summary>
public sealed class RuntimeMaterials : IDisposable
{
    public const string HologramMaterialPath = "TarvenholtArt/Materials/BonusGateHologramTransparent";
    private const float LitSmoothness = 0.12f;

    private readonly List<Material> ownedMaterials = new();
    /// <summary>
    /// Compared by reference, so two definitions with equal contents get separate materials. The
    /// colour is read once, when the material is made, and a later change to the definition does
    /// not reach it.
    /// </summary>
    private readonly Dictionary<WeaponDefinition, Material> projectileMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GateDefinition, Material> gateMaterials = new(ReferenceEqualityComparer.Instance);

    public RuntimeMaterials(VisualSettings? settings, Texture2D? roadTexture = null)
    {
        settings ??= new VisualSettings();
        // A textured road is tinted white so that the texture keeps its own colours; the
        // configured road colour counts only without a texture.
        Road = CreateUnlit("Road", roadTexture is not null ? Color.White : settings.road);
        if (roadTexture is not null)
        {
            Road.MainTexture = roadTexture;
            Road.SetTexture("_BaseMap", roadTexture);
        }

        Ally = CreateLit("Ally", settings.ally, LitSmoothness, emissive: false);
        Curb = CreateUnlit("Curb", settings.curb);
        BonusIcon = CreateLit("Bonus Icon", settings.bonusIcon, LitSmoothness, emissive: true);
        BonusPanel = CreateHologram("Bonus Panel", settings.bonusPanel);
        HealthBackground = CreateUnlit("Health Background", new Color(0.035f, 0.04f, 0.05f, 1f));
        HealthFill = CreateUnlit("Health Fill", new Color(0.25f, 1f, 0.3f, 1f));
    }

    public Material Road { get; }

    /// <summary>The squad's colour; the lane markers use it too.</summary>
    public Material Ally { get; }

    public Material Curb { get; }

    public Material BonusIcon { get; }

    public Material BonusPanel { get; }

    public Material HealthBackground { get; }

    public Material HealthFill { get; }

    /// <summary>The interface's default font (it carries Cyrillic), for health bars, gate counters and the HUD.</summary>
    public Font Font => Font.Default;

    /// <summary>Every material this set made, in creation order.</summary>
    public IReadOnlyList<Material> OwnedMaterials => ownedMaterials;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Without a weapon the shared bonus icon material is returned, which is lit and emissive like
    /// the projectile ones, and nothing new is made.
    /// </summary>
    public Material GetProjectileMaterial(WeaponDefinition? weapon)
    {
        if (weapon is null)
        {
            return BonusIcon;
        }

        if (!projectileMaterials.TryGetValue(weapon, out Material? material))
        {
            material = CreateLit(weapon.DisplayName + " Projectile", weapon.ProjectileColor, LitSmoothness, emissive: true);
            projectileMaterials[weapon] = material;
        }

        return material;
    }

    public Material GetGateMaterial(GateDefinition? gate)
    {
        if (gate is null)
        {
            return BonusPanel;
        }

        if (!gateMaterials.TryGetValue(gate, out Material? material))
        {
            material = CreateHologram(gate.GateId + " Hologram", gate.HologramColor);
            gateMaterials[gate] = material;
        }

        return material;
    }

    /// <summary>
    /// Empties the caches along with the list, so that they cannot hand out a released material. A
    /// second call finds the list empty and releases nothing twice. Properties such as Road still
    /// refer to their released materials.
    /// </summary>
    public void Dispose()
    {
        foreach (Material material in ownedMaterials)
        {
            material.Release();
        }

        ownedMaterials.Clear();
        projectileMaterials.Clear();
        gateMaterials.Clear();
        IsDisposed = true;
    }

    /// <summary>The pipeline's unlit shader, else the platform's unlit colour one.</summary>
    internal static Shader UnlitShader() => Shader.ByName(Shader.UnlitName) ?? Shader.UnlitColor;

    /// <summary>
    /// Sets both names because shaders differ in which one they read as their base colour.
    /// </summary>
    private static void SetColor(Material material, Color color)
    {
        material.SetColor("_BaseColor", color);
        material.SetColor("_Color", color);
    }

    private Material CreateUnlit(string name, Color color)
    {
        var material = new Material(UnlitShader(), name);
        Own(material, color);
        return material;
    }

    private Material CreateLit(string name, Color color, float smoothness, bool emissive)
    {
        // LitShader gives null when the game's services hold a ModelLitShader with no shader, or
        // when no default is found; Shader.Lit then stands in.
        var material = new Material(OruModelMaterials.LitShader() ?? Shader.Lit, name);
        Own(material, color);
        material.SetFloat("_Smoothness", Math.Clamp(smoothness, 0f, 1f));
        if (emissive)
        {
            material.SwitchOn("_EMISSION");
            // Emission is twice the base colour, so a channel of 0.4 glows at 0.8.
            material.SetColor("_EmissionColor", color * 2f);
        }

        return material;
    }

    private Material CreateHologram(string name, Color color)
    {
        // Resources are searched only while a runtime exists. A packaged material is copied, so
        // that recolouring and releasing touch this set's copy and not the loaded asset.
        Material? packaged = GameRuntime.CurrentOrNull is null ? null : GameResources.Find<Material>(HologramMaterialPath);
        var material = packaged is not null ? new Material(packaged) { Name = name } : new Material(UnlitShader(), name);
        ownedMaterials.Add(material);
        // The transparent setup is applied to the copy and the plain unlit fallback alike, so both
        // are drawn in the transparent queue without writing depth.
        material.SetTag("RenderType", "Transparent");
        material.SetFloat("_Surface", 1f);
        material.SetFloat("_SrcBlend", 5f);
        material.SetFloat("_DstBlend", 10f);
        material.SetFloat("_ZWrite", 0f);
        material.RenderQueue = Material.TransparentQueue;
        SetColor(material, color);
        return material;
    }

    /// <summary>
    /// Dispose releases only what the list holds, so a new creation method must add its material
    /// through here or directly, as CreateHologram does.
    /// </summary>
    private void Own(Material material, Color color)
    {
        ownedMaterials.Add(material);
        SetColor(material, color);
    }
}
