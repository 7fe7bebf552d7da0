/*
 * Defines what the store sells, in two parts: a fixed product table, and a pair of weapon
 * blueprint offers computed from the player's progress. The table is built once and searched by
 * FindStoreProduct. The blueprint offers depend on PlayerProgression.StartingWeaponTier at the
 * moment of the call, so they are rebuilt each time and cannot be found through that lookup.
 */
using System.Globalization;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Data;

public static partial class MetaProgressionCatalog
{
    /// <summary>
    /// Rows priced in diamonds state the price twice, as label text and as the final number, and
    /// the two must be changed together. Rows with a rouble label carry a diamond price of 0.
    /// </summary>
    public static IReadOnlyList<StoreProductDefinition> StoreProducts { get; } = Array.AsReadOnly(new[]
    {
        Product(StarterPackProductId, "НАБОР НОВИЧКА", "Алмазы, подкрепление и протокол продолжения для первых походов.", "249 ₽", "StarterPack", 1, false, StoreCategory.Upgrades, 0),
        Product(SecondBuilderProductId, "ВТОРОЙ СТРОИТЕЛЬ", "Открывает второй параллельный слот строительства и производства.", "399 ₽", "SecondBuilder", 2, false, StoreCategory.Upgrades, 0),
        Product(HeavyOperatorProductId, "ТЯЖЁЛЫЙ ОПЕРАТОР", "Уникальный специалист для особого слота отряда.", "349 ₽", "DossierHeavy", 2, false, StoreCategory.Upgrades, 0),
        Product(ReinforcementProductId, "ПОДКРЕПЛЕНИЕ +5", "Добавляет пять бойцов к текущему отряду.", "30", "Reinforcement", 1, true, StoreCategory.Consumables, 30),
        Product(ContinueProductId, "ПРОТОКОЛ ПРОДОЛЖЕНИЯ", "Один раз возвращает часть отряда после поражения.", "20", "Continue", 1, true, StoreCategory.Consumables, 20),
        Product(TacticalHoldProductId, "ТАКТИЧЕСКАЯ ОСТАНОВКА", "Останавливает движение отряда на 5 секунд, сохраняя огонь по цели.", "10", "Continue", 1, true, StoreCategory.Consumables, 10),
        Product(RapidFireProductId, "СТИМУЛЯТОР ОГНЯ", "Удваивает скорострельность отряда на 5 секунд. Повторное применение продлевает эффект.", "15", "Training", 1, true, StoreCategory.Consumables, 15),
        Product(WoodBundleProductId, "1000 ДЕРЕВА", "Сразу пополняет запас дерева на базе.", "100", "Wood", 1, true, StoreCategory.Consumables, 100),
        Product(SteelBundleProductId, "500 СТАЛИ", "Сразу пополняет запас стали на базе.", "100", "Steel", 1, true, StoreCategory.Consumables, 100),
        Product(GoldBundleProductId, "1000 ЗОЛОТА", "Сразу пополняет запас золота на базе.", "100", "Gold", 1, true, StoreCategory.Consumables, 100),
        Product(DiamondsSmallProductId, "80 АЛМАЗОВ", "Небольшой запас премиальной валюты.", "99 ₽", "Diamonds", 1, true, StoreCategory.Currency, 0),
        Product(DiamondsMediumProductId, "250 АЛМАЗОВ", "Запас алмазов для развития базы.", "249 ₽", "Diamonds", 1, true, StoreCategory.Currency, 0),
    });

    /// <summary>
    /// The store's weapon tab: the blueprint after the player's current starting tier, plain and
    /// enhanced, as new objects on every call; empty when there is no next tier.
    /// </summary>
    public static IReadOnlyList<StoreProductDefinition> GetCurrentWeaponBlueprintProducts()
    {
        // Only the tier directly above the current one is offered. A starting tier of 8 asks for
        // 9, which has no row, and so gives null.
        MetaContentDefinition? next = FindWeaponTier(PlayerProgression.StartingWeaponTier + 1);
        if (next is null)
        {
            return Array.Empty<StoreProductDefinition>();
        }

        // Linear in the tier: tier 2 gives 50 * 2 + 49 = 149 and tier 8 gives 449. The enhanced
        // version costs exactly double, 298 and 898.
        int price = 50 * next.Tier + 49;
        string tier = next.Tier.ToString(CultureInfo.InvariantCulture);
        // The product id embeds the content id, as in "store.blueprint.weapon_tier_2", and the
        // linked content id points at the same catalog item.
        var plain = new StoreProductDefinition(
            BlueprintProductPrefix + next.Id,
            "ЭСКИЗ ОРУЖИЯ\n" + next.Title,
            "Следующий эскиз по текущему уровню оружия. Создаётся в мастерской.",
            price.ToString(CultureInfo.InvariantCulture) + " ₽",
            next.IconName,
            next.RequiredBuildingLevel,
            consumable: false,
            StoreCategory.Weapons,
            next.Id,
            diamondPrice: 0);
        // Identified by tier number, as in "store.blueprint.enhanced.2", and linked to no catalog
        // item. Its prefix begins with the plain prefix, so code telling the two apart by prefix
        // has to test the enhanced one first.
        var enhanced = new StoreProductDefinition(
            EnhancedBlueprintProductPrefix + tier,
            "ЭСКИЗ ОРУЖИЯ\n" + GetEnhancedWeaponTitle(next.Tier),
            "Усиленная версия с немного лучшими характеристиками. Оружейный бонус в походе повышает её сразу на 2 уровня.",
            (2 * price).ToString(CultureInfo.InvariantCulture) + " ₽",
            next.IconName,
            next.RequiredBuildingLevel,
            consumable: false,
            StoreCategory.Weapons,
            linkedContentId: null,
            diamondPrice: 0);
        return new[] { plain, enhanced };
    }

    /// <summary>
    /// Table rows never link to a content item; only the plain blueprint offer does.
    /// </summary>
    private static StoreProductDefinition Product(string id, string title, string description, string priceLabel, string icon, int headquartersLevel, bool consumable, StoreCategory category, int diamondPrice) =>
        new(id, title, description, priceLabel, icon, headquartersLevel, consumable, category, linkedContentId: null, diamondPrice);
}
