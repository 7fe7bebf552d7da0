/*
 * Maps an icon to a resource name, loads that texture and wraps it in a sprite, which a dictionary
 * then keeps for later calls. Only sprites that were made are stored, so a missing texture is
 * asked for again at the next request.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// Flat symbols of the run result, the headquarters parts and the buildings, kept for the game
/// once made; a missing one is none, silently.
/// </summary>
public static class SimpleUIIconLibrary
{
    public const string Folder = "TarvenholtArt/UI/Simple/";
    private const float PixelsPerUnit = 100f;

    private static readonly RuntimeLocal<Dictionary<SimpleUIIcon, Sprite>> Made = new(() => new Dictionary<SimpleUIIcon, Sprite>());

    public static Sprite? Get(SimpleUIIcon icon)
    {
        Dictionary<SimpleUIIcon, Sprite> cache = Made.Value;
        if (cache.TryGetValue(icon, out Sprite? cached))
        {
            return cached;
        }

        string name = ResourceName(icon);
        Texture2D? texture = IconSprites.LoadTexture(Folder + name);
        if (texture is null)
        {
            return null;
        }

        Sprite sprite = IconSprites.Create(texture, PixelsPerUnit, name);
        // Stored under the icon, not the resource name, so two values that resolve to one name
        // would each get their own sprite.
        cache[icon] = sprite;
        return sprite;
    }

    /// <summary>
    /// The last arm serves RadioStation and any value without an arm of its own, so a new icon left
    /// out here would show the radio building.
    /// </summary>
    public static string ResourceName(SimpleUIIcon icon) => icon switch
    {
        SimpleUIIcon.Distance => "ResultDistance",
        SimpleUIIcon.Kills => "ResultKills",
        SimpleUIIcon.Threat => "ResultThreat",
        SimpleUIIcon.Construction => "ConstructionTools",
        SimpleUIIcon.HeadquartersDoor => "BaseDoor",
        SimpleUIIcon.HeadquartersWindows => "BaseWindows",
        SimpleUIIcon.HeadquartersWalls => "BaseWalls",
        SimpleUIIcon.HeadquartersRoof => "BaseRoof",
        SimpleUIIcon.Workshop => "BuildingWorkshop",
        SimpleUIIcon.Barracks => "BuildingBarracks",
        SimpleUIIcon.Warehouse => "BuildingWarehouse",
        _ => "BuildingRadio",
    };
}
