/*
 * Decides which materials each kind of camp model wears. A treatment either hands one material to
 * Single or passes a resolver to ApplyNamedMaterials, which calls it for each slot with the slot's
 * source name. Materials come from a cache keyed by their display name alone, shared by the solid,
 * expansion and upgrade recipes, so a repeated treatment reuses the same objects until Dispose.
 * Two different recipes must therefore never share a name, or the first one made would serve both.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Base;

/// <summary>One treatment per kind of camp model; "single" ones give every slot one material.</summary>
public sealed partial class BaseEnvironmentMaterialLibrary
{
    /// <summary>
    /// The material is an argument, so it is made and cached before the root is checked; even a
    /// null root leaves it in the cache. The two closing numbers are metallic and smoothness, here
    /// and in the recipes below.
    /// </summary>
    public void ApplyWorkshop(SceneObject? root) => Single(root, ExpansionMaterial("Workshop PBR", "garage_diff", "garage_norm", 0.18f, 0.2f));

    public void ApplyBarracks(SceneObject? root) => Single(root, ExpansionMaterial("Barracks PBR", "garage_2_diff", "garage_2_norm", 0.12f, 0.16f));

    /// <summary>
    /// A null normal name skips the normal map, leaving the surface with its albedo only.
    /// </summary>
    public void ApplyWarehouse(SceneObject? root) => Single(root, ExpansionMaterial("Warehouse PBR", "warehouse_diff", null, 0.08f, 0.12f));

    public void ApplyRadioTower(SceneObject? root) => Single(root, ExpansionMaterial("Radio tower PBR", "tower_2_diff", "tower_2_norm", 0.42f, 0.22f));

    /// <summary>
    /// Upgrade recipes look in a different texture folder from expansion ones, so the choice of
    /// factory method must match where the texture is stored. A name that is not found there leaves
    /// the material plain white.
    /// </summary>
    public void ApplySovietGarage(SceneObject? root) =>
        Single(root, UpgradeMaterial("Weathered workshop garage PBR", "soviet_garage_diff", "soviet_garage_norm", 0.18f, 0.12f));

    public void ApplyAdvancedWarehouse(SceneObject? root) =>
        Single(root, UpgradeMaterial("Advanced warehouse atlas", "warehouse_advanced_palette", null, 0.04f, 0.08f));

    public void ApplyRadioTerminal(SceneObject? root) => Single(root, ExpansionMaterial("Radio terminal PBR", "station_diff", "station_norm", 0.28f, 0.2f));

    public void ApplyWorkshopTerminal(SceneObject? root) =>
        Single(root, ExpansionMaterial("Workshop terminal PBR", "control_terminal_diff", "control_terminal_norm", 0.26f, 0.2f));

    public void ApplyStorageContainer(SceneObject? root) =>
        Single(root, ExpansionMaterial("Storage container PBR", "container_diff", "container_norm", 0.32f, 0.18f));

    public void ApplyRoofVent(SceneObject? root) => Single(root, ExpansionMaterial("Roof vent PBR", "vent_2_diff", "vent_2_norm", 0.38f, 0.18f));

    public void ApplyRoofEquipment(SceneObject? root) => Single(root, ExpansionMaterial("Roof equipment PBR", "roof_thing_diff", "roof_thing_norm", 0.35f, 0.18f));

    public void ApplyHeadquartersDoor(SceneObject? root) =>
        Single(root, ExpansionMaterial("Headquarters shutter door PBR", "rollershutter_door_diff_1k", "rollershutter_door_nor_gl_1k", 0.62f, 0.24f));

    public void ApplyHeadquartersWindow(SceneObject? root) =>
        Single(root, ExpansionMaterial("Headquarters shutter window PBR", "rollershutter_window_01_diff_1k", "rollershutter_window_01_nor_gl_1k", 0.58f, 0.22f));

    public void ApplyCagedSconce(SceneObject? root) =>
        Single(root, ExpansionMaterial("Caged sconce PBR", "industrial_caged_sconce_diff_1k", "industrial_caged_sconce_nor_gl_1k", 0.45f, 0.25f));

    public void ApplyPortableGenerator(SceneObject? root) =>
        Single(root, ExpansionMaterial("Portable generator PBR", "portable_generator_diff_1k", "portable_generator_nor_gl_1k", 0.3f, 0.2f));

    /// <summary>
    /// Solid recipes use no texture. The colour counts only on the first call for a name; later
    /// calls return the cached material as it is.
    /// </summary>
    public void ApplyBarrier(SceneObject? root) => Single(root, Solid("Perimeter barrier", new Color(0.58f, 0.21f, 0.055f, 1f), 0f, 0.07f));

    public void ApplyWood(SceneObject? root) => Single(root, Solid("Weathered pallet wood", new Color(0.28f, 0.17f, 0.08f, 1f), 0f, 0.03f));

    public void ApplyBarrel(SceneObject? root) => Single(root, Solid("Fuel barrel paint", new Color(0.08f, 0.19f, 0.22f, 1f), 0.2f, 0.1f));

    public void ApplyRubber(SceneObject? root) => Single(root, Solid("Used tire rubber", new Color(0.028f, 0.03f, 0.028f, 1f), 0f, 0.02f));

    public void ApplyHydrant(SceneObject? root) => Single(root, Solid("Emergency hydrant paint", new Color(0.47f, 0.075f, 0.045f, 1f), 0.15f, 0.1f));

    /// <summary>
    /// Passing the resolver itself means a material is made only when some slot asks for it, unlike
    /// the single-material treatments.
    /// </summary>
    public void ApplyFieldBarracks(SceneObject? root) => ApplyNamedMaterials(root, FieldBarracksMaterial);

    public void ApplyFactoryHall(SceneObject? root) => ApplyNamedMaterials(root, FactoryHallMaterial);

    /// <summary>
    /// Lowercasing makes the match ignore case, so "Tower_Part_01" gets the platform material and a
    /// name without "tower_part" gets the general tower one.
    /// </summary>
    public void ApplyAdvancedRadioTower(SceneObject? root) => ApplyNamedMaterials(root, source =>
        source.ToLowerInvariant().Contains("tower_part", StringComparison.Ordinal)
            ? UpgradeMaterial("Radio tower platform PBR", "tower_part_diff", "tower_part_norm", 0.48f, 0.2f)
            : UpgradeMaterial("Advanced radio tower PBR", "tower_diff", "tower_norm", 0.48f, 0.2f));

    public void ApplyCommandCenter(SceneObject? root) => ApplyNamedMaterials(root, CommandCenterMaterial);

    /// <summary>
    /// An empty slot is judged by its renderer's object name, so "access" in that name also selects
    /// the accessories.
    /// </summary>
    public void ApplyRadioTransceiver(SceneObject? root) => ApplyNamedMaterials(root, source =>
        source.ToLowerInvariant().Contains("access", StringComparison.Ordinal)
            ? ExpansionMaterial("Radio accessories PBR", "vintage_radio_transceiver_accessories_diff_1k", "vintage_radio_transceiver_accessories_nor_gl_1k", 0.36f, 0.22f)
            : ExpansionMaterial("Radio transceiver PBR", "vintage_radio_transceiver_diff_1k", "vintage_radio_transceiver_nor_gl_1k", 0.3f, 0.2f));

    /// <summary>
    /// Prefixes are case-sensitive here, and the longer ones must be tested first: "Wood_Light.001"
    /// also starts with "Wood" and would turn into dark wood if the two tests changed places. The
    /// stone pair depends on the same order.
    /// </summary>
    private Material FieldBarracksMaterial(string source)
    {
        if (source.StartsWith("Wood_Light", StringComparison.Ordinal))
        {
            return Solid("Barracks light wood", new Color(0.34f, 0.2f, 0.075f, 1f), 0f, 0.05f);
        }

        if (source.StartsWith("Wood", StringComparison.Ordinal))
        {
            return Solid("Barracks wood", new Color(0.16f, 0.085f, 0.035f, 1f), 0f, 0.04f);
        }

        if (source.StartsWith("Stone_Light", StringComparison.Ordinal))
        {
            return Solid("Barracks light stone", new Color(0.34f, 0.35f, 0.31f, 1f), 0f, 0.06f);
        }

        if (source.StartsWith("Stone", StringComparison.Ordinal))
        {
            return Solid("Barracks stone", new Color(0.2f, 0.21f, 0.19f, 1f), 0f, 0.05f);
        }

        if (source.StartsWith("Main", StringComparison.Ordinal))
        {
            return Solid("Barracks canvas", new Color(0.19f, 0.22f, 0.16f, 1f), 0f, 0.03f);
        }

        if (source.StartsWith("Gold", StringComparison.Ordinal))
        {
            return Solid("Barracks brass", new Color(0.42f, 0.26f, 0.07f, 1f), 0.25f, 0.12f);
        }

        // Cloth is the catch-all, so a name such as "wood" in lower case also ends up here.
        return source.StartsWith("Metal", StringComparison.Ordinal)
            ? Solid("Barracks metal", new Color(0.11f, 0.12f, 0.115f, 1f), 0.28f, 0.12f)
            : Solid("Barracks cloth", new Color(0.42f, 0.41f, 0.34f, 1f), 0f, 0.03f);
    }

    /// <summary>
    /// The tests look anywhere in the lowercased name, and the first hit wins. "rust_metal_sheet_7"
    /// becomes structural steel because rust is tested before the sheets.
    /// </summary>
    private Material FactoryHallMaterial(string source)
    {
        string name = source.ToLowerInvariant();
        if (name.Contains("window", StringComparison.Ordinal))
        {
            return UpgradeMaterial("Factory windows PBR", "window_1", "window_1_norm", 0.12f, 0.22f);
        }

        if (name.Contains("rust", StringComparison.Ordinal))
        {
            return UpgradeMaterial("Factory structural steel PBR", "rust_1", "rust_1_norm", 0.34f, 0.13f);
        }

        // Must precede the general sheet test, which would also accept this name: "Metal_Sheet_7"
        // gives the roof, "Metal_Sheet_2" the cladding.
        if (name.Contains("metal_sheet_7", StringComparison.Ordinal))
        {
            return UpgradeMaterial("Factory roof PBR", "metal_sheet_7", "metal_sheet_7_norm", 0.28f, 0.15f);
        }

        if (name.Contains("metal_sheet", StringComparison.Ordinal))
        {
            return UpgradeMaterial("Factory cladding PBR", "metal_sheet_1", "metal_sheet_1_norm", 0.25f, 0.12f);
        }

        // Walls take whatever matched nothing above.
        return name.Contains("sign", StringComparison.Ordinal)
            ? UpgradeMaterial("Factory signage PBR", "sign_1", null, 0.05f, 0.1f)
            : UpgradeMaterial("Factory walls PBR", "wall_1", "wall_1_norm", 0.02f, 0.08f);
    }

    /// <summary>
    /// The numbered prefixes exclude one another, so their order does not matter. "Material.002"
    /// gives roof tiles, while plain "Material" or "Material.004" falls through to concrete.
    /// </summary>
    private Material CommandCenterMaterial(string source)
    {
        string name = source.ToLowerInvariant();
        if (name.StartsWith("material.003", StringComparison.Ordinal))
        {
            return UpgradeMaterial("Command center windows", "command_windows", null, 0.08f, 0.2f);
        }

        if (name.StartsWith("material.002", StringComparison.Ordinal))
        {
            return UpgradeMaterial("Command center roof tiles", "command_tiles", null, 0.04f, 0.08f);
        }

        return name.StartsWith("material.001", StringComparison.Ordinal)
            ? UpgradeMaterial("Command center metal", "command_metal", null, 0.32f, 0.12f)
            : UpgradeMaterial("Command center concrete", "command_concrete", null, 0.02f, 0.08f);
    }

    /// <summary>
    /// The resolver ignores the source name, so this treatment can be repeated on a model with the
    /// same result. ApplyNamedMaterials fills at least one slot, so a renderer that had none still
    /// receives the material; one with three slots gets it three times.
    /// </summary>
    private static void Single(SceneObject? root, Material material) => ApplyNamedMaterials(root, _ => material);
}
