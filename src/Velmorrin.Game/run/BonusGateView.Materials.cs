/*
 * Gives each gate its own wall, frame and label materials and colours them by reward type and lock
 * state. The wall and frame are copies of the gate material passed in, so tinting one gate leaves
 * others that use the same material alone. Colours are not applied on creation: the update step
 * has to run after the materials exist, and again whenever the lock state changes. Shader
 * properties are written only where the shader has them, which lets the same code serve different
 * shaders.
 */
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>The gate's own materials and its colours by kind and state.</summary>
public partial class BonusGateView
{
    public const string WorldVisualShaderPath = "TarvenholtArt/Materials/BonusGateWorldVisual";
    public const string WorldVisualShaderName = "Ovix/Bonus Gate World Visual";

    public static readonly Color LockedColor = new(1f, 0.08f, 0.05f, 1f);
    public static readonly Color WeaponUnlockedColor = new(0.15f, 0.78f, 1f, 1f);
    public static readonly Color ResourceUnlockedColor = new(1f, 0.42f, 0.05f, 1f);
    public static readonly Color UnitBonusColor = new(0.08f, 0.95f, 0.28f, 1f);
    public static readonly Color ConsumableBonusColor = new(0.5f, 0.38f, 1f, 1f);

    /// <summary>The colour of the gate as it stands now.</summary>
    public Color GateColor
    {
        get
        {
            if (definition is null)
            {
                return Color.White;
            }

            // Fighter and consumable gates keep one colour whether locked or not; weapons,
            // resources and meta rewards show red until unlocked. The meta reward test comes after
            // the listed types, so a listed type keeps its own colour even if it also counts as a
            // meta reward. The hologram colour's alpha is forced to 1, since callers set their own
            // opacity.
            return definition.RewardType switch
            {
                GateRewardType.AddFighters or GateRewardType.MultiplyFighters => UnitBonusColor,
                GateRewardType.StoreConsumable => ConsumableBonusColor,
                GateRewardType.Weapon => unlocked ? WeaponUnlockedColor : LockedColor,
                GateRewardType.Wood or GateRewardType.Steel or GateRewardType.Gold => unlocked ? ResourceUnlockedColor : LockedColor,
                _ when definition.IsMetaReward => unlocked ? definition.HologramColor with { A = 1f } : LockedColor,
                _ => Color.White,
            };
        }
    }

    /// <summary>
    /// A material for icons and text that is depth-tested but writes no depth, so they hide behind
    /// nearer geometry without cutting into what lies behind them. None without the shader.
    /// </summary>
    internal static Material? CreateDepthTestedSpriteMaterial(Texture2D? texture, string name, bool alphaOnly)
    {
        // The resource path is tried first and the shader's name only if that finds nothing.
        // Callers must handle null: the label keeps its present material, and a sprite preview is
        // taken down again.
        Shader? shader = GameResources.Find<Shader>(WorldVisualShaderPath) ?? Shader.ByName(WorldVisualShaderName);
        if (shader is null)
        {
            return null;
        }

        var material = new Material(shader, name);
        if (texture is not null)
        {
            SetIfPresent(material, "_MainTex", texture);
            material.MainTexture = texture;
        }

        SetColorIfPresent(material, "_BaseColor", Color.White);
        SetColorIfPresent(material, "_Color", Color.White);
        SetFloatIfPresent(material, "_AlphaOnly", alphaOnly ? 1f : 0f);
        material.SetTag("RenderType", "Transparent");
        SetFloatIfPresent(material, "_Surface", 1f);
        SetFloatIfPresent(material, "_SrcBlend", 5f);
        SetFloatIfPresent(material, "_DstBlend", 10f);
        SetFloatIfPresent(material, "_ZWrite", 0f);
        SetFloatIfPresent(material, "_ZTest", 4f);
        material.SwitchOn("_SURFACE_TYPE_TRANSPARENT");
        material.RenderQueue = Material.TransparentQueue;
        return material;
    }

    /// <summary>
    /// Expects the wall renderer, when there is a gate material, and the label to be set already.
    /// With no gate material the wall keeps what it has, both copies stay null, and the corner
    /// accents and colour updates for them are skipped.
    /// </summary>
    private void CreateMaterials(Font? font)
    {
        if (gateMaterial is not null)
        {
            wallMaterial = new Material(gateMaterial) { Name = gateMaterial.Name + " Bonus Gate Wall" };
            MakeTransparent(wallMaterial);
            // Only the wall copy is made transparent; the frame copy keeps the gate material's own
            // surface settings and is put to use by the corner bars.
            frameMaterial = new Material(gateMaterial) { Name = gateMaterial.Name + " Bonus Gate Frame" };
            hologramField!.SharedMaterial = wallMaterial;
        }

        labelText!.Font = font;
        labelText.Color = Color.White;
        if (font is not null)
        {
            labelMaterial = CreateDepthTestedSpriteMaterial(null, "Bonus gate world text", alphaOnly: true);
            // Falls back to the label's current material when the shader is missing, so the text
            // is not left without one.
            labelText.Material = labelMaterial ?? labelText.Material;
        }
    }

    /// <summary>
    /// The property writes depend on the shader, but the keywords and the render queue are set
    /// regardless. Call it on a copy, as it changes the material it is given.
    /// </summary>
    private static void MakeTransparent(Material material)
    {
        SetFloatIfPresent(material, "_Surface", 1f);
        SetFloatIfPresent(material, "_Blend", 0f);
        SetFloatIfPresent(material, "_SrcBlend", 5f);
        SetFloatIfPresent(material, "_DstBlend", 10f);
        SetFloatIfPresent(material, "_ZWrite", 0f);
        material.SwitchOn("_SURFACE_TYPE_TRANSPARENT");
        material.SwitchOff("_ALPHATEST_ON");
        material.RenderQueue = Material.TransparentQueue;
    }

    private void UpdateGateColors()
    {
        Color c = GateColor;
        if (wallMaterial is not null)
        {
            Color wall = c with { A = GateWallOpacity };
            // Both colour names are written because shaders differ in which one they read; a
            // missing one is skipped.
            SetColorIfPresent(wallMaterial, "_BaseColor", wall);
            SetColorIfPresent(wallMaterial, "_Color", wall);
            SetColorIfPresent(wallMaterial, "_EmissionColor", new Color(0.18f * c.R, 0.18f * c.G, 0.18f * c.B, GateWallOpacity));
        }

        if (frameMaterial is not null)
        {
            Color frame = c with { A = AccentOpacity };
            SetColorIfPresent(frameMaterial, "_BaseColor", frame);
            SetColorIfPresent(frameMaterial, "_Color", frame);
            // The frame glows far more strongly than the wall: the fighter green's 0.95 becomes
            // about 1.47 here and 0.171 on the wall. Values above 1 are intended to pass through
            // unclamped by this code.
            SetColorIfPresent(frameMaterial, "_EmissionColor", new Color(1.55f * c.R, 1.55f * c.G, 1.55f * c.B, 1f));
        }
    }

    /// <summary>
    /// A property the shader lacks is passed over silently, so a misspelt name shows up only as a
    /// setting without effect.
    /// </summary>
    private static void SetFloatIfPresent(Material material, string name, float value)
    {
        if (material.HasProperty(name))
        {
            material.SetFloat(name, value);
        }
    }

    private static void SetColorIfPresent(Material material, string name, Color value)
    {
        if (material.HasProperty(name))
        {
            material.SetColor(name, value);
        }
    }

    private static void SetIfPresent(Material material, string name, Texture2D value)
    {
        if (material.HasProperty(name))
        {
            material.SetTexture(name, value);
        }
    }
}
