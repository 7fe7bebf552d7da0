/*
 * Generates small opaque textures from a table of folder, name, base colour and pattern. Register
 * hands the registry one delegate per row, and Build does the work when that delegate runs. For
 * each pixel, Build multiplies the base colour by the brightness from Shade and by a grain from
 * Noise. The grain is seeded from the texture name, so the same arguments give the same picture on
 * each run.
 */
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Base;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>
/// Small generated albedo textures under the camp's texture paths: a base colour with a quiet
/// surface pattern and grime, so the camp's material recipes run and every building reads as
/// its own material. Normal maps are left missing (the recipes skip them).
/// </summary>
internal static class CampTextures
{
    /// <summary>
    /// Side length in pixels. The patterns in Shade repeat every 4, 8 or 16 pixels, which all
    /// divide 32, so they meet without a seam when the texture repeats. A size such as 40 would
    /// break the 16-pixel bricks and tiles at the edge.
    /// </summary>
    private const int Size = 32;

    /// <summary>
    /// Each name serves twice: it ends the resource path and it seeds the grain, so renaming a row
    /// changes both. A pattern with no case in Shade gets a flat brightness of 1, which is how
    /// Speckle shows grain alone.
    /// </summary>
    private static readonly (string Folder, string Name, Color Color, CampTexturePattern Pattern)[] Table =
    {
        (BaseEnvironmentMaterialLibrary.TextureRoot, "Ground_Albedo", new(0.2f, 0.21f, 0.2f, 1f), CampTexturePattern.Speckle),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "House_Albedo", new(0.36f, 0.35f, 0.33f, 1f), CampTexturePattern.Speckle),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "House_Repaired_Albedo", new(0.46f, 0.45f, 0.42f, 1f), CampTexturePattern.Tiles),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "HouseOther_Albedo", new(0.4f, 0.24f, 0.15f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "HouseOther_Repaired_Albedo", new(0.2f, 0.42f, 0.4f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "Barrel_Albedo", new(0.12f, 0.3f, 0.36f, 1f), CampTexturePattern.Bands),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "Cloth_Albedo", new(0.3f, 0.34f, 0.2f, 1f), CampTexturePattern.Speckle),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "Cloth2_Albedo", new(0.44f, 0.32f, 0.18f, 1f), CampTexturePattern.Speckle),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "Crate_Albedo", new(0.5f, 0.34f, 0.18f, 1f), CampTexturePattern.Planks),
        (BaseEnvironmentMaterialLibrary.TextureRoot, "Tire_Albedo", new(0.07f, 0.07f, 0.075f, 1f), CampTexturePattern.Bands),
        (BaseEnvironmentMaterialLibrary.ExpansionTextureRoot, "garage_diff", new(0.5f, 0.3f, 0.2f, 1f), CampTexturePattern.Bricks),
        (BaseEnvironmentMaterialLibrary.ExpansionTextureRoot, "warehouse_diff", new(0.4f, 0.44f, 0.38f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.ExpansionTextureRoot, "tower_2_diff", new(0.6f, 0.26f, 0.18f, 1f), CampTexturePattern.Bands),
        (BaseEnvironmentMaterialLibrary.ExpansionTextureRoot, "vent_2_diff", new(0.55f, 0.58f, 0.58f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.ExpansionTextureRoot, "industrial_caged_sconce_diff_1k", new(0.85f, 0.62f, 0.24f, 1f), CampTexturePattern.Speckle),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "soviet_garage_diff", new(0.34f, 0.42f, 0.3f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "wall_1", new(0.52f, 0.36f, 0.28f, 1f), CampTexturePattern.Bricks),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "metal_sheet_7", new(0.22f, 0.26f, 0.28f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "metal_sheet_1", new(0.36f, 0.44f, 0.48f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "window_1", new(0.5f, 0.62f, 0.62f, 1f), CampTexturePattern.Glazing),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "rust_1", new(0.46f, 0.22f, 0.1f, 1f), CampTexturePattern.Speckle),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "sign_1", new(0.9f, 0.68f, 0.18f, 1f), CampTexturePattern.Bands),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "warehouse_advanced_palette", new(0.56f, 0.5f, 0.36f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "tower_diff", new(0.7f, 0.7f, 0.68f, 1f), CampTexturePattern.Bands),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "tower_part_diff", new(0.3f, 0.33f, 0.35f, 1f), CampTexturePattern.Tiles),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "command_concrete", new(0.5f, 0.5f, 0.47f, 1f), CampTexturePattern.Tiles),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "command_tiles", new(0.32f, 0.2f, 0.16f, 1f), CampTexturePattern.Tiles),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "command_metal", new(0.3f, 0.35f, 0.36f, 1f), CampTexturePattern.Corrugated),
        (BaseEnvironmentMaterialLibrary.UpgradeTextureRoot, "command_windows", new(0.55f, 0.68f, 0.66f, 1f), CampTexturePattern.Glazing),
    };

    /// <summary>
    /// Joins folder and name exactly as Register does, with no separator added, so the two must
    /// change together. The query is lazy and runs again each time it is enumerated.
    /// </summary>
    public static IEnumerable<string> Paths => Table.Select(t => t.Folder + t.Name);

    public static void Register(ResourceRegistry registry)
    {
        foreach ((string folder, string name, Color color, CampTexturePattern pattern) in Table)
        {
            // Captures the row and defers the pixel work until the delegate is invoked. Build
            // receives the bare name, so the folder has no effect on the grain.
            registry.Register(folder + name, () => Build(name, color, pattern));
        }
    }

    /// <summary>
    /// Makes a new texture on each call. The alpha of the colour argument is not used: pixels are
    /// written with alpha 1.
    /// </summary>
    public static Texture2D Build(string name, Color color, CampTexturePattern pattern)
    {
        var texture = new Texture2D(Size, Size, name) { Repeat = true };
        // Hashes the name by hand because string.GetHashCode can differ from one .NET process to
        // the next, which would change the grain. The length starts the seed and each character is
        // then mixed in by xor and multiply, so order matters and "ab" and "ba" take different
        // paths.
        uint seed = (uint)name.Length * 2654435761u;
        foreach (char c in name)
        {
            seed = (seed ^ c) * 16777619u;
        }

        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // The grain factor runs from 0.92 to 1.08. One shade scales all three channels,
                // which keeps the hue. The brightest pattern value, 1.15 for glazing frames, can
                // reach about 1.24, so a base channel above roughly 0.8 would pass 1 there; the
                // glazing rows in the table stay below that.
                float shade = Shade(pattern, x, y) * (0.92f + 0.16f * Noise(seed, x, y));
                texture.SetPixel(x, y, new Color(color.R * shade, color.G * shade, color.B * shade, 1f));
            }
        }

        // Comes after both loops, so that it acts on the finished picture.
        texture.Apply();
        return texture;
    }

    /// <summary>The pattern's brightness at a pixel, around 1.</summary>
    private static float Shade(CampTexturePattern pattern, int x, int y) => pattern switch
    {
        CampTexturePattern.Planks => y % 8 == 0 ? 0.6f : 1f - 0.04f * (y % 8),
        CampTexturePattern.Corrugated => 0.86f + 0.14f * MathF.Cos(x * MathF.PI / 2f),
        CampTexturePattern.Bricks => y % 8 == 0 || (x + (y / 8 % 2) * 8) % 16 == 0 ? 0.66f : 1f,
        CampTexturePattern.Tiles => x % 16 == 0 || y % 16 == 0 ? 0.72f : 1f,
        CampTexturePattern.Bands => y / 8 % 2 == 0 ? 1f : 0.8f,
        CampTexturePattern.Glazing => x % 16 < 2 || y % 16 < 2 ? 1.15f : 0.42f,
        _ => 1f,
    };

    /// <summary>
    /// Hashes a pixel position to a value from 0 to 1, both ends included, with no stored state.
    /// </summary>
    private static float Noise(uint seed, int x, int y)
    {
        // Different multipliers for x and y keep pixels such as (1, 0) and (0, 1) apart. The int
        // products pass the int range from x = 6 and y = 4 and rely on unchecked wrap-around.
        uint h = seed ^ (uint)(x * 374761393) ^ (uint)(y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        // Folds the high bits into the low ones, keeps 16 bits and divides by their largest value,
        // 65535.
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
