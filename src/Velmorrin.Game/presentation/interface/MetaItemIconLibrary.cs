/*
 * Finds a sprite for a meta item, a store product or a store category. The three Get overloads
 * choose a picture name and pass it to Load, which keeps one sprite per name, or they hand over to
 * the resource and simple icon libraries. A null result means that no picture was found, and
 * callers have to allow for it.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// Pictures of meta items, store products and store categories: an item's own icon when it loads,
/// else the picture of its kind (a product falls back by category and id). Misses are silent;
/// what loads is kept for the game.
/// </summary>
public static class MetaItemIconLibrary
{
    public const string Folder = "TarvenholtArt/UI/MetaIcons/";
    private const float PixelsPerUnit = 256f;

    /// <summary>
    /// Keys are bare picture names compared ordinally, so names differing only in case get separate
    /// entries.
    /// </summary>
    private static readonly RuntimeLocal<Dictionary<string, Sprite>> Made = new(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    public static Sprite? Get(MetaContentDefinition? definition)
    {
        if (definition is null)
        {
            return null;
        }

        // The kind is looked at only when the item's own icon has no name or does not load. A kind
        // outside the list gives null.
        return Load(definition.IconName) ?? definition.Kind switch
        {
            MetaContentKind.WeaponBlueprint => Load("Blueprint"),
            MetaContentKind.TrainingProgram => Load("Training"),
            MetaContentKind.SurvivorDossier => Load("Dossier"),
            MetaContentKind.LogisticsModule => Load("Logistics"),
            MetaContentKind.RadioSignal => Load("RadioSignal"),
            _ => null,
        };
    }

    public static Sprite? Get(StoreProductDefinition? product)
    {
        if (product is null)
        {
            return null;
        }

        Sprite? own = Load(product.IconName);
        if (own is not null)
        {
            return own;
        }

        // Checked before the ids, so a product in the Weapons category gets the blueprint picture
        // whatever its id is.
        if (product.Category == StoreCategory.Weapons)
        {
            return Load("Blueprint");
        }

        // Ids match exactly, including case. Unlike the other two overloads, an unknown value here
        // still gets a general picture, so a new product shows "Reinforcement" until it has its
        // own icon or an entry here.
        return product.Id switch
        {
            "resources.wood100" => ResourceIconLibrary.Get(ResourceIconType.Wood),
            "resources.steel50" => ResourceIconLibrary.Get(ResourceIconType.Steel),
            "resources.gold100" => ResourceIconLibrary.Get(ResourceIconType.Gold),
            "currency.diamonds80" or "currency.diamonds250" => ResourceIconLibrary.Get(ResourceIconType.Diamonds),
            "account.second_builder" => SimpleUIIconLibrary.Get(SimpleUIIcon.Construction),
            "operative.heavy" => Load("DossierHeavy"),
            "weapon.tactical_carbine" => Load("Blueprint"),
            "expedition.continue" => Load("Continue"),
            _ => Load("Reinforcement"),
        };
    }

    /// <summary>
    /// Categories have no icon name of their own, so the picture depends on this table alone, and
    /// an unlisted category gives null.
    /// </summary>
    public static Sprite? Get(StoreCategory category) => category switch
    {
        StoreCategory.Weapons => Load("Blueprint"),
        StoreCategory.Upgrades => Load("Training"),
        StoreCategory.Consumables => Load("Reinforcement"),
        StoreCategory.Currency => ResourceIconLibrary.Get(ResourceIconType.Diamonds),
        _ => null,
    };

    private static Sprite? Load(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            // An absent icon name counts as a miss, which lets callers chain straight on to their
            // fallback.
            return null;
        }

        Dictionary<string, Sprite> cache = Made.Value;
        if (cache.TryGetValue(name, out Sprite? cached))
        {
            return cached;
        }

        Texture2D? texture = IconSprites.LoadTexture(Folder + name);
        if (texture is null)
        {
            // Misses are not cached, so a name without a texture is looked up again on each call.
            return null;
        }

        Sprite sprite = IconSprites.Create(texture, PixelsPerUnit, name + " meta icon");
        // Items and products that fall back to the same name, such as "Blueprint", share this one
        // sprite.
        cache[name] = sprite;
        return sprite;
    }
}
