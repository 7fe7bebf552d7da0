using System.Collections.ObjectModel;

namespace Velmorrin.Game.Data;

/// <summary>
/// The built-in meta items and store products, and the lookups over them. The tables are built
/// once per process and never change; the player's profile refers to their entries by id.
/// </summary>
public static partial class MetaProgressionCatalog
{
    public const string StarterPackProductId = "bundle.starter";
    public const string SecondBuilderProductId = "account.second_builder";
    public const string HeavyOperatorProductId = "operative.heavy";
    public const string ReinforcementProductId = "expedition.reinforcement5";
    public const string ContinueProductId = "expedition.continue";
    public const string TacticalHoldProductId = "expedition.tactical_hold";
    public const string RapidFireProductId = "expedition.rapid_fire";
    public const string WoodBundleProductId = "resources.wood100";
    public const string SteelBundleProductId = "resources.steel50";
    public const string GoldBundleProductId = "resources.gold100";
    public const string DiamondsSmallProductId = "currency.diamonds80";
    public const string DiamondsMediumProductId = "currency.diamonds250";

    /// <summary>An entitlement the weapon progression honours; no product of the table grants it.</summary>
    public const string TacticalCarbineProductId = "weapon.tactical_carbine";

    public const string BlueprintProductPrefix = "store.blueprint.";
    public const string EnhancedBlueprintProductPrefix = "store.blueprint.enhanced.";

    /// <summary>Searches every content table, in catalog order; none for a missing or empty id.</summary>
    public static MetaContentDefinition? Find(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        return FindIn(WeaponBlueprints, id)
            ?? FindIn(TrainingPrograms, id)
            ?? FindIn(SurvivorDossiers, id)
            ?? FindIn(LogisticsModules, id)
            ?? FindIn(RadioSignals, id);
    }

    public static MetaContentDefinition? FindWeaponTier(int tier)
    {
        foreach (MetaContentDefinition blueprint in WeaponBlueprints)
        {
            if (blueprint.Tier == tier)
            {
                return blueprint;
            }
        }

        return null;
    }

    /// <summary>A row of the product table; the tier-dependent blueprint products are not rows.</summary>
    public static StoreProductDefinition? FindStoreProduct(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (StoreProductDefinition product in StoreProducts)
        {
            if (string.Equals(product.Id, id, StringComparison.Ordinal))
            {
                return product;
            }
        }

        return null;
    }

    /// <summary>The items a building produces; the barracks list is new on every call.</summary>
    public static IReadOnlyList<MetaContentDefinition> GetBuildingContents(BaseBuildingType building) => building switch
    {
        BaseBuildingType.Workshop => WeaponBlueprints,
        BaseBuildingType.Barracks => new ReadOnlyCollection<MetaContentDefinition>(
            TrainingPrograms.Concat(SurvivorDossiers).ToList()),
        BaseBuildingType.Warehouse => LogisticsModules,
        BaseBuildingType.RadioStation => RadioSignals,
        _ => Array.Empty<MetaContentDefinition>(),
    };

    private static MetaContentDefinition? FindIn(IReadOnlyList<MetaContentDefinition> table, string id)
    {
        foreach (MetaContentDefinition item in table)
        {
            if (string.Equals(item.Id, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
