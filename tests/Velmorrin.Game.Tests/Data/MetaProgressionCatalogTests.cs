/*
 * Pins the contents of MetaProgressionCatalog: the ids and order of its tables, the values of
 * chosen rows, the lookups by id, tier, building and kind, and the weapon products offered for the
 * stored tier. Tests of the fixed tables need no host. The weapon product tests create a TestHost
 * first, because GetCurrentWeaponBlueprintProducts works from the starting tier in that host's
 * store. AllContent joins the five item tables for checks across all of them; store products have
 * their own type and are left out of it.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class MetaProgressionCatalogTests
{
    [Fact]
    public void TablesHoldTheBuiltInIdsInCatalogOrder()
    {
        // The comparison is by position, so moving a row fails as surely as renaming it.
        // Blueprints start at tier 2; there is none for tier 1.
        Assert.Equal(
            new[] { "weapon_tier_2", "weapon_tier_3", "weapon_tier_4", "weapon_tier_5", "weapon_tier_6", "weapon_tier_7", "weapon_tier_8" },
            MetaProgressionCatalog.WeaponBlueprints.Select(i => i.Id));
        Assert.Equal(new[] { "training_marksman", "training_breacher", "training_drill" }, MetaProgressionCatalog.TrainingPrograms.Select(i => i.Id));
        Assert.Equal(new[] { "dossier_sapper", "dossier_marksman", "dossier_medic", "dossier_heavy" }, MetaProgressionCatalog.SurvivorDossiers.Select(i => i.Id));
        Assert.Equal(new[] { "logistics_wood", "logistics_steel", "logistics_gold", "logistics_scout" }, MetaProgressionCatalog.LogisticsModules.Select(i => i.Id));
        Assert.Equal(new[] { "signal_salvage", "signal_armory", "signal_hunt" }, MetaProgressionCatalog.RadioSignals.Select(i => i.Id));
        // Only the fixed products are in this table. Weapon blueprint products are built on
        // request and must not appear here.
        Assert.Equal(
            new[]
            {
                "bundle.starter", "account.second_builder", "operative.heavy", "expedition.reinforcement5", "expedition.continue",
                "expedition.tactical_hold", "expedition.rapid_fire", "resources.wood100", "resources.steel50", "resources.gold100",
                "currency.diamonds80", "currency.diamonds250",
            },
            MetaProgressionCatalog.StoreProducts.Select(p => p.Id));
    }

    [Fact]
    public void EveryItemIdIsUniqueAndMatchesItsTableKind()
    {
        // Taken into a list once, since AllContent would otherwise walk the five tables again for
        // each use.
        var all = AllContent().ToList();
        // Ids must be unique across all five tables, not just within one, because Find takes an id
        // without a kind. The ordinal comparison matches the case-sensitive lookup.
        Assert.Equal(all.Count, all.Select(i => i.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.All(MetaProgressionCatalog.WeaponBlueprints, i => Assert.Equal(MetaContentKind.WeaponBlueprint, i.Kind));
        Assert.All(MetaProgressionCatalog.TrainingPrograms, i => Assert.Equal(MetaContentKind.TrainingProgram, i.Kind));
        Assert.All(MetaProgressionCatalog.SurvivorDossiers, i => Assert.Equal(MetaContentKind.SurvivorDossier, i.Kind));
        Assert.All(MetaProgressionCatalog.LogisticsModules, i => Assert.Equal(MetaContentKind.LogisticsModule, i.Kind));
        Assert.All(MetaProgressionCatalog.RadioSignals, i => Assert.Equal(MetaContentKind.RadioSignal, i.Kind));
        // Only survivor dossiers carry a player variant; in the other tables -1 stands for no
        // variant.
        Assert.All(all.Where(i => i.Kind != MetaContentKind.SurvivorDossier), i => Assert.Equal(-1, i.PlayerVariantIndex));
    }

    // id, tier, building, earliest, guaranteed, gold, wood, steel, diamonds, premium, variant
    [Theory]
    [InlineData("weapon_tier_2", 2, 1, 2, 10, 420, 0, 500, 0, false, -1)]
    [InlineData("weapon_tier_5", 5, 2, 60, 74, 2600, 0, 4000, 0, false, -1)]
    [InlineData("weapon_tier_8", 8, 3, 150, 170, 9000, 0, 32000, 2, false, -1)]
    [InlineData("training_breacher", 2, 2, 16, 26, 1400, 850, 260, 0, false, -1)]
    [InlineData("training_drill", 3, 3, 34, 48, 3200, 1700, 850, 1, false, -1)]
    [InlineData("dossier_sapper", 1, 1, 3, 7, 0, 0, 0, 0, false, 1)]
    [InlineData("dossier_marksman", 2, 2, 14, 24, 0, 0, 0, 0, false, 4)]
    [InlineData("dossier_medic", 3, 3, 30, 44, 0, 0, 0, 0, false, 3)]
    [InlineData("dossier_heavy", 2, 2, 0, 0, 0, 0, 0, 0, true, 5)]
    [InlineData("logistics_wood", 1, 1, 6, 13, 600, 450, 0, 0, false, -1)]
    [InlineData("logistics_scout", 3, 3, 45, 60, 4200, 2000, 1200, 1, false, -1)]
    [InlineData("signal_salvage", 1, 1, 8, 16, 700, 500, 0, 0, false, -1)]
    [InlineData("signal_hunt", 2, 2, 40, 55, 3600, 1600, 900, 1, false, -1)]
    public void ItemRowsCarryTheirTableValues(string id, int tier, int building, int earliest, int guaranteed, int gold, int wood, int steel, int diamonds, bool premium, int variant)
    {
        // A missing id gives null here, and the exclamation mark only quiets the compiler, so the
        // next line would then fail with a NullReferenceException.
        MetaContentDefinition item = MetaProgressionCatalog.Find(id)!;
        Assert.Equal(tier, item.Tier);
        Assert.Equal(building, item.RequiredBuildingLevel);
        Assert.Equal(earliest, item.EarliestBoss);
        Assert.Equal(guaranteed, item.GuaranteedBoss);
        // The cost is compared as one value in the order gold, wood, steel, diamonds. For
        // weapon_tier_8 that is 9000, 0, 32000 and 2.
        Assert.Equal(new BaseResourceCost(gold, wood, steel, diamonds), item.Cost);
        Assert.Equal(premium, item.PremiumOnly);
        Assert.Equal(variant, item.PlayerVariantIndex);
    }

    /// <summary>
    /// The texts are compared in full, punctuation included, so a change of wording in the catalog
    /// has to be repeated here.
    /// </summary>
    [Fact]
    public void ItemTextsAreTheGameTexts()
    {
        MetaContentDefinition shotgun = MetaProgressionCatalog.Find("weapon_tier_3")!;
        Assert.Equal("БОЕВОЙ ДРОБОВИК", shotgun.Title);
        Assert.Equal("Создаёт стартовое оружие уровня 3. Открывается только после создания револьвера.", shotgun.Description);
        Assert.Equal("WeaponShotgun", shotgun.IconName);
        Assert.Equal("План снабжения: ресурсные бонусы появляются на 5% чаще. Равные планы можно объединять на складе.", MetaProgressionCatalog.Find("logistics_scout")!.Description);
    }

    // id, title, price label, icon, hq level, consumable, category, diamond price
    [Theory]
    [InlineData("bundle.starter", "НАБОР НОВИЧКА", "249 ₽", "StarterPack", 1, false, StoreCategory.Upgrades, 0)]
    [InlineData("account.second_builder", "ВТОРОЙ СТРОИТЕЛЬ", "399 ₽", "SecondBuilder", 2, false, StoreCategory.Upgrades, 0)]
    [InlineData("operative.heavy", "ТЯЖЁЛЫЙ ОПЕРАТОР", "349 ₽", "DossierHeavy", 2, false, StoreCategory.Upgrades, 0)]
    [InlineData("expedition.reinforcement5", "ПОДКРЕПЛЕНИЕ +5", "30", "Reinforcement", 1, true, StoreCategory.Consumables, 30)]
    [InlineData("expedition.continue", "ПРОТОКОЛ ПРОДОЛЖЕНИЯ", "20", "Continue", 1, true, StoreCategory.Consumables, 20)]
    [InlineData("expedition.tactical_hold", "ТАКТИЧЕСКАЯ ОСТАНОВКА", "10", "Continue", 1, true, StoreCategory.Consumables, 10)]
    [InlineData("expedition.rapid_fire", "СТИМУЛЯТОР ОГНЯ", "15", "Training", 1, true, StoreCategory.Consumables, 15)]
    [InlineData("resources.wood100", "1000 ДЕРЕВА", "100", "Wood", 1, true, StoreCategory.Consumables, 100)]
    [InlineData("resources.steel50", "500 СТАЛИ", "100", "Steel", 1, true, StoreCategory.Consumables, 100)]
    [InlineData("resources.gold100", "1000 ЗОЛОТА", "100", "Gold", 1, true, StoreCategory.Consumables, 100)]
    [InlineData("currency.diamonds80", "80 АЛМАЗОВ", "99 ₽", "Diamonds", 1, true, StoreCategory.Currency, 0)]
    [InlineData("currency.diamonds250", "250 АЛМАЗОВ", "249 ₽", "Diamonds", 1, true, StoreCategory.Currency, 0)]
    public void StoreRowsCarryTheirTableValues(string id, string title, string price, string icon, int level, bool consumable, StoreCategory category, int diamondPrice)
    {
        // The price is held twice, as a label and as a number. Products sold for diamonds show the
        // same figure in both, such as "30" and 30, while those with a rouble label have a diamond
        // price of 0. Change both fields together.
        StoreProductDefinition product = MetaProgressionCatalog.FindStoreProduct(id)!;
        Assert.Equal(title, product.Title);
        Assert.Equal(price, product.PriceLabel);
        Assert.Equal(icon, product.IconName);
        Assert.Equal(level, product.RequiredHeadquartersLevel);
        Assert.Equal(consumable, product.Consumable);
        Assert.Equal(category, product.Category);
        Assert.Equal(diamondPrice, product.DiamondPrice);
        // No product tested here links to a content item, not even operative.heavy, although it
        // uses the DossierHeavy icon.
        Assert.Equal(string.Empty, product.LinkedContentId);
    }

    /// <summary>
    /// A failed lookup returns null and does not throw, even for a null id. Case matters, so the
    /// upper-case form of an existing id is a miss as well.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("weapon_tier_9")]
    [InlineData("WEAPON_TIER_2")]
    public void FindMissesEmptyUnknownAndDifferentlyCasedIds(string? id) => Assert.Null(MetaProgressionCatalog.Find(id));

    [Fact]
    public void FindReturnsThePremiumHeavyDossier()
    {
        // The other dossiers checked above cost nothing either, so it is PremiumOnly and not the
        // cost that sets this one apart.
        MetaContentDefinition heavy = MetaProgressionCatalog.Find("dossier_heavy")!;
        Assert.True(heavy.PremiumOnly);
        Assert.Equal(0, heavy.EarliestBoss);
        Assert.Equal(0, heavy.GuaranteedBoss);
        Assert.True(heavy.Cost.IsFree);
    }

    /// <summary>
    /// Tiers just outside 2 to 8 have no blueprint. The null-conditional access turns the missing
    /// item into a null id, so hits and misses share one assertion.
    /// </summary>
    [Theory]
    [InlineData(2, "weapon_tier_2")]
    [InlineData(8, "weapon_tier_8")]
    [InlineData(1, null)]
    [InlineData(9, null)]
    public void FindWeaponTierFindsTheBlueprintOfATier(int tier, string? id) =>
        Assert.Equal(id, MetaProgressionCatalog.FindWeaponTier(tier)?.Id);

    /// <summary>
    /// Ids of the generated weapon products miss too, although GetCurrentWeaponBlueprintProducts
    /// hands them out. Code that holds such an id must look it up in that list and not here.
    /// </summary>
    [Theory]
    [InlineData("weapon.tactical_carbine")]
    [InlineData("store.blueprint.weapon_tier_2")]
    [InlineData("store.blueprint.enhanced.2")]
    [InlineData("")]
    [InlineData("BUNDLE.STARTER")]
    public void FindStoreProductMissesIdsOutsideTheTable(string id) => Assert.Null(MetaProgressionCatalog.FindStoreProduct(id));

    [Fact]
    public void BuildingContentsFollowTheBuilding()
    {
        // These three buildings return the catalog table itself, so the checks are on identity and
        // not just on equal contents.
        Assert.Same(MetaProgressionCatalog.WeaponBlueprints, MetaProgressionCatalog.GetBuildingContents(BaseBuildingType.Workshop));
        Assert.Same(MetaProgressionCatalog.LogisticsModules, MetaProgressionCatalog.GetBuildingContents(BaseBuildingType.Warehouse));
        Assert.Same(MetaProgressionCatalog.RadioSignals, MetaProgressionCatalog.GetBuildingContents(BaseBuildingType.RadioStation));
        Assert.Empty(MetaProgressionCatalog.GetBuildingContents(BaseBuildingType.None));
        // A number outside the enumeration is treated like None and gives an empty list, not an
        // exception.
        Assert.Empty(MetaProgressionCatalog.GetBuildingContents((BaseBuildingType)9));

        // The barracks are the one building that joins two tables: three training programs first,
        // then four dossiers, seven items in all.
        IReadOnlyList<MetaContentDefinition> barracks = MetaProgressionCatalog.GetBuildingContents(BaseBuildingType.Barracks);
        Assert.Equal(
            new[] { "training_marksman", "training_breacher", "training_drill", "dossier_sapper", "dossier_marksman", "dossier_medic", "dossier_heavy" },
            barracks.Select(i => i.Id));
        // The joined list is built anew on each call, so callers must not compare it by reference
        // or expect a cached object.
        Assert.NotSame(barracks, MetaProgressionCatalog.GetBuildingContents(BaseBuildingType.Barracks));
    }

    [Fact]
    public void TablesCannotBeChangedThroughTheirInterface()
    {
        // The cast reaches the writing members that the read-only interface hides. A plain array
        // would accept this assignment and a List would accept both calls, so the tables need a
        // real read-only wrapper.
        Assert.Throws<NotSupportedException>(() => ((IList<MetaContentDefinition>)MetaProgressionCatalog.WeaponBlueprints)[0] = null!);
        Assert.Throws<NotSupportedException>(() => ((IList<StoreProductDefinition>)MetaProgressionCatalog.StoreProducts).Clear());
    }

    /// <summary>
    /// Only the beginning of each hint is fixed, which leaves the rest of the text free to change.
    /// The hint's title must equal the kind's title.
    /// </summary>
    [Theory]
    [InlineData(MetaContentKind.WeaponBlueprint, "ЭСКИЗ ОРУЖИЯ", "Разбейте ворота и заберите эскиз.")]
    [InlineData(MetaContentKind.TrainingProgram, "ПРОГРАММА ПОДГОТОВКИ", "Разбейте ворота и заберите программу.")]
    [InlineData(MetaContentKind.SurvivorDossier, "ЛИЧНОЕ ДЕЛО", "Это личное дело выжившего специалиста.")]
    [InlineData(MetaContentKind.LogisticsModule, "ПЛАН СНАБЖЕНИЯ", "Это план снабжения.")]
    [InlineData(MetaContentKind.RadioSignal, "РАДИОСИГНАЛ", "Разбейте ворота и заберите сигнал.")]
    public void EveryKindHasATitleAndAFirstRewardHint(MetaContentKind kind, string title, string hintStart)
    {
        Assert.Equal(title, MetaProgressionCatalog.GetKindTitle(kind));
        Assert.True(MetaProgressionCatalog.TryGetTutorialText(kind, out string hintTitle, out string text));
        Assert.Equal(title, hintTitle);
        Assert.StartsWith(hintStart, text, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownKindHasTheGenericTitleAndNoHint()
    {
        // The defined kinds run from 0 to 4, so 7 reaches the fallback. The title is still filled
        // in when the method returns false, and the text is empty rather than null.
        Assert.Equal("РАЗРАБОТКА", MetaProgressionCatalog.GetKindTitle((MetaContentKind)7));
        Assert.False(MetaProgressionCatalog.TryGetTutorialText((MetaContentKind)7, out string title, out string text));
        Assert.Equal("РАЗРАБОТКА", title);
        Assert.Equal(string.Empty, text);
    }

    /// <summary>
    /// Enhanced titles exist for tiers 2 to 8. The neighbours 1 and 9 get a general title, so the
    /// method returns a usable text for them too.
    /// </summary>
    [Theory]
    [InlineData(2, "ТАКТИЧЕСКИЙ РЕВОЛЬВЕР")]
    [InlineData(5, "ТАКТИЧЕСКИЙ КАРАБИН")]
    [InlineData(8, "АВТОМАТ MK III")]
    [InlineData(1, "УСИЛЕННОЕ ОРУЖИЕ")]
    [InlineData(9, "УСИЛЕННОЕ ОРУЖИЕ")]
    public void EnhancedWeaponTitlesFollowTheTier(int tier, string title) =>
        Assert.Equal(title, MetaProgressionCatalog.GetEnhancedWeaponTitle(tier));

    [Fact]
    public void WeaponProductsAtTierOneOfferTheRevolverPlainAndEnhanced()
    {
        // The new host has no stored tier, which counts as tier 1, so the products on offer are
        // for the next one, tier 2.
        using var host = new TestHost();
        IReadOnlyList<StoreProductDefinition> products = MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts();

        Assert.Equal(2, products.Count);
        StoreProductDefinition plain = products[0];
        Assert.Equal("store.blueprint.weapon_tier_2", plain.Id);
        // The title is the kind's title, a line break and the weapon's name, so the shop shows it
        // on two lines.
        Assert.Equal("ЭСКИЗ ОРУЖИЯ\nРЕВОЛЬВЕР", plain.Title);
        Assert.Equal("Следующий эскиз по текущему уровню оружия. Создаётся в мастерской.", plain.Description);
        Assert.Equal("149 ₽", plain.PriceLabel);
        Assert.Equal("WeaponRevolver", plain.IconName);
        Assert.Equal(1, plain.RequiredHeadquartersLevel);
        Assert.False(plain.Consumable);
        Assert.Equal(StoreCategory.Weapons, plain.Category);
        // The link names the blueprint in the catalog, which lets a product with a generated id be
        // traced back to its content item.
        Assert.Equal("weapon_tier_2", plain.LinkedContentId);
        Assert.Equal(0, plain.DiamondPrice);

        StoreProductDefinition enhanced = products[1];
        Assert.Equal("store.blueprint.enhanced.2", enhanced.Id);
        Assert.Equal("ЭСКИЗ ОРУЖИЯ\nТАКТИЧЕСКИЙ РЕВОЛЬВЕР", enhanced.Title);
        // The enhanced version costs twice the plain one: 149 becomes 298 here, and in the cases
        // below 449 becomes 898 and 249 becomes 498.
        Assert.Equal("298 ₽", enhanced.PriceLabel);
        // Unlike the plain product, the enhanced one has no linked item, so code that handles it
        // has to go by its own id.
        Assert.Equal(string.Empty, enhanced.LinkedContentId);
        Assert.Equal(StoreCategory.Weapons, enhanced.Category);

        // Products are created on every call, so compare them by id and not by reference.
        Assert.NotSame(plain, MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts()[0]);
    }

    /// <summary>
    /// The offer is always one tier above the stored one: 7 leads to tier 8 and 3 leads to tier 4.
    /// The headquarters level follows the weapon too, with 3 for tier 8 and 2 for tier 4.
    /// </summary>
    [Theory]
    [InlineData(7, "store.blueprint.weapon_tier_8", "449 ₽", "store.blueprint.enhanced.8", "ЭСКИЗ ОРУЖИЯ\nАВТОМАТ MK III", "898 ₽", 3)]
    [InlineData(3, "store.blueprint.weapon_tier_4", "249 ₽", "store.blueprint.enhanced.4", "ЭСКИЗ ОРУЖИЯ\nШТУРМОВОЙ ПП", "498 ₽", 2)]
    public void WeaponProductsFollowTheStoredStartingTier(int tier, string plainId, string plainPrice, string enhancedId, string enhancedTitle, string enhancedPrice, int level)
    {
        using var host = new TestHost();
        // ProgressionKeys supplies the key, so the test writes to the same place the catalog reads
        // from. It must be set before the products are requested.
        host.Store.SetInt(ProgressionKeys.StartingWeaponTier, tier);

        IReadOnlyList<StoreProductDefinition> products = MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts();

        Assert.Equal(plainId, products[0].Id);
        Assert.Equal(plainPrice, products[0].PriceLabel);
        Assert.Equal(enhancedId, products[1].Id);
        Assert.Equal(enhancedTitle, products[1].Title);
        Assert.Equal(enhancedPrice, products[1].PriceLabel);
        Assert.Equal(level, products[1].RequiredHeadquartersLevel);
    }

    /// <summary>
    /// Tier 8 is the last, so nothing comes after it. A stored value far above the range, such as
    /// 50, behaves the same way and does not cause an error.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(50)]
    public void WeaponProductsAreEmptyOnceTheLastTierIsHeld(int storedTier)
    {
        using var host = new TestHost();
        host.Store.SetInt(ProgressionKeys.StartingWeaponTier, storedTier);
        Assert.Empty(MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts());
    }

    [Fact]
    public void WeaponProductsReadACorruptTierAsTierOne()
    {
        var store = new MemoryKeyValueStore();
        // The tier is stored as text, and the store is filled before the host takes it over. A
        // read that parsed the text would see 7 and offer tier 8; the expected tier 2 shows that a
        // value of the wrong type counts as tier 1.
        store.SetString(ProgressionKeys.StartingWeaponTier, "7");
        using var host = new TestHost(store);
        Assert.Equal("store.blueprint.weapon_tier_2", MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts()[0].Id);
        // This replaces the text with a real integer below the range. It is raised to 1, so the
        // offer is again tier 2.
        host.Store.SetInt(ProgressionKeys.StartingWeaponTier, -4);
        Assert.Equal("store.blueprint.weapon_tier_2", MetaProgressionCatalog.GetCurrentWeaponBlueprintProducts()[0].Id);
    }

    /// <summary>
    /// Concat runs only when the result is enumerated, and it keeps the tables in this order. A new
    /// item table has to be added here, or the uniqueness check will not cover it.
    /// </summary>
    private static IEnumerable<MetaContentDefinition> AllContent() =>
        MetaProgressionCatalog.WeaponBlueprints
            .Concat(MetaProgressionCatalog.TrainingPrograms)
            .Concat(MetaProgressionCatalog.SurvivorDossiers)
            .Concat(MetaProgressionCatalog.LogisticsModules)
            .Concat(MetaProgressionCatalog.RadioSignals);
}
