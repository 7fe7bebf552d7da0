/*
 * Turns an expedition level number into a picture, loading it through IconSprites on first request
 * and answering later requests from a per-slot cache.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// The expedition levels' pictures, kept for the game once made: level 1 the evacuation highway,
/// 2 the dead city, 3 and above the industrial zone.
/// </summary>
public static class ExpeditionThumbnailLibrary
{
    public const string Folder = "TarvenholtArt/UI/ExpeditionThumbnails/";
    private const float PixelsPerUnit = 256f;

    /// <summary>
    /// The order matters: Get uses the same slot index for this list and the cache array, so both
    /// must keep the same length.
    /// </summary>
    public static readonly IReadOnlyList<string> ResourceNames = new[] { "EvacuationHighway", "DeadCity", "InfectedIndustrialZone" };

    private static readonly RuntimeLocal<Sprite?[]> Made = new(() => new Sprite?[3]);

    public static Sprite? Get(int levelNumber)
    {
        Sprite?[] sprites = Made.Value;
        // Zero and negative levels share the first slot, and high ones the last: level 7 gives
        // Math.Min(7, 3) - 1 = 2.
        int slot = levelNumber <= 0 ? 0 : Math.Min(levelNumber, sprites.Length) - 1;
        if (sprites[slot] is { } cached)
        {
            return cached;
        }

        string name = ResourceNames[slot];
        Texture2D? texture = IconSprites.LoadTexture(Folder + name);
        if (texture is null)
        {
            // The slot stays null after a failure, so the next call tries the load and logs again.
            Log.Error("Expedition thumbnail is missing at Resources/" + Folder + name + ".jpg");
            return null;
        }

        sprites[slot] = IconSprites.Create(texture, PixelsPerUnit, name + " expedition thumbnail");
        return sprites[slot];
    }
}
