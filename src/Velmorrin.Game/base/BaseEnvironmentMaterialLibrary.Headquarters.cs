/*
 * Dresses headquarters models from a keyed set of seven materials plus a separate pavement, all
 * made together on first use. ApplyDistressedHeadquarters walks the renderers and asks
 * ResolveHeadquartersMaterial to match each slot's current name to a key, so it belongs on models
 * that still carry their packaged material names. SetHeadquartersRestorationStage edits the shared
 * materials in place instead of assigning renderer slots again. Dispose empties the set, and the
 * next use builds a new one.
 */
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Base;

/// <summary>The headquarters' shared set: pavement, concrete, fixtures, barrel, tarps, crate and tyres.</summary>
public sealed partial class BaseEnvironmentMaterialLibrary
{
    /// <summary>The order source names are tried in; "Cloth2" before "Cloth" so second tarps match first.</summary>
    private static readonly string[] LookupOrder = { "House", "Other", "Barrel", "Cloth2", "Cloth", "Crate", "Pneu 1" };

    /// <summary>
    /// Both tints replace the material colour rather than multiply it: the 1.45 set by
    /// CreateMaterial lasts until the first stage call, then red becomes 0.9 or 1.08.
    /// </summary>
    private static readonly Color DistressedTint = new(0.9f, 0.88f, 0.84f, 1f);
    private static readonly Color RepairedTint = new(1.08f, 1.06f, 1.02f, 1f);

    private readonly Dictionary<string, Material> headquartersMaterials = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept beside the dictionary because a Dictionary promises no enumeration order.
    /// </summary>
    private readonly List<string> headquartersKeys = new();
    private Material? groundMaterial;

    public Material? GroundMaterial => groundMaterial;

    /// <summary>The headquarters set in the order it was made (the pavement is not in it).</summary>
    public IEnumerable<KeyValuePair<string, Material>> HeadquartersMaterials =>
        headquartersKeys.Select(key => new KeyValuePair<string, Material>(key, headquartersMaterials[key]));

    public void ApplyDistressedHeadquarters(SceneObject? root)
    {
        EnsureHeadquartersMaterials();
        if (!root.IsAlive())
        {
            return;
        }

        foreach (MeshDrawer renderer in root!.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            if (renderer.Owner.Name == GroundPlaneName)
            {
                // The ground plane ends up with one slot whatever it had before; other renderers
                // keep their slot count.
                renderer.SharedMaterials = new Material?[] { groundMaterial };
            }
            else if (renderer.MaterialCount > 0)
            {
                var slots = new Material?[renderer.MaterialCount];
                for (int j = 0; j < slots.Length; j++)
                {
                    slots[j] = ResolveHeadquartersMaterial(SourceName(renderer, j));
                }

                renderer.SharedMaterials = slots;
            }
            else
            {
                // A renderer without slots is left untouched, shadow flags included.
                continue;
            }

            renderer.CastShadows = true;
            renderer.ReceiveShadows = true;
        }
    }

    /// <summary>
    /// Prefixes are case-sensitive: "Barrel.001" gives the barrel material, while "barrel" or an
    /// unknown name falls back to the fixtures. Each LookupOrder entry needs a material under the
    /// same key, or the dictionary lookup throws.
    /// </summary>
    public Material ResolveHeadquartersMaterial(string sourceName)
    {
        EnsureHeadquartersMaterials();
        foreach (string key in LookupOrder)
        {
            if (sourceName.StartsWith(key, StringComparison.Ordinal))
            {
                return headquartersMaterials[key];
            }
        }

        return headquartersMaterials["Other"];
    }

    /// <summary>Stage 0 is the distressed look; 1 and above the repaired one. Every instance shares the set.</summary>
    public void SetHeadquartersRestorationStage(int stage)
    {
        EnsureHeadquartersMaterials();
        bool repaired = stage >= 1;
        // Only concrete and fixtures change texture with the stage; the other five keys change by
        // tint alone, and the pavement keeps its look.
        SwapAlbedo("House", repaired ? "House_Repaired_Albedo" : "House_Albedo");
        SwapAlbedo("Other", repaired ? "HouseOther_Repaired_Albedo" : "HouseOther_Albedo");
        Color tint = repaired ? RepairedTint : DistressedTint;
        foreach (string key in headquartersKeys)
        {
            headquartersMaterials[key].Color = tint;
        }
    }

    /// <summary>
    /// A missing texture leaves the current one in place, and the caller still applies the stage's
    /// tint. The normal map is not touched.
    /// </summary>
    private void SwapAlbedo(string key, string textureName)
    {
        Texture2D? texture = GameResources.Find<Texture2D>(TextureRoot + textureName);
        if (texture is null)
        {
            Log.Warning("Headquarters texture '" + textureName + "' was not found in Resources.");
            return;
        }

        headquartersMaterials[key].MainTexture = texture;
    }

    private void EnsureHeadquartersMaterials()
    {
        // The pavement doubles as the flag that the whole set exists, which keeps AddHeadquarters
        // from listing a key twice.
        if (groundMaterial is not null)
        {
            return;
        }

        groundMaterial = CreateMaterial("HQ pavement", "Ground_Albedo", null, 0f, 0.02f);
        AddHeadquarters("House", CreateMaterial("HQ concrete", "House_Albedo", "House_Normal", 0f, 0.09f));
        AddHeadquarters("Other", CreateMaterial("HQ fixtures", "HouseOther_Albedo", "HouseOther_Normal", 0.12f, 0.15f));
        AddHeadquarters("Barrel", CreateMaterial("HQ rooftop barrel", "Barrel_Albedo", "Barrel_Normal", 0.08f, 0.1f));
        AddHeadquarters("Cloth", CreateMaterial("HQ tarp", "Cloth_Albedo", "Cloth_Normal", 0f, 0.04f));
        AddHeadquarters("Cloth2", CreateMaterial("HQ second tarp", "Cloth2_Albedo", "Cloth2_Normal", 0f, 0.04f));
        AddHeadquarters("Crate", CreateMaterial("HQ crate", "Crate_Albedo", null, 0f, 0.04f));
        AddHeadquarters("Pneu 1", CreateMaterial("HQ tires", "Tire_Albedo", "Tire_Normal", 0f, 0.05f));
    }

    private void AddHeadquarters(string key, Material material)
    {
        headquartersMaterials[key] = material;
        headquartersKeys.Add(key);
    }
}
