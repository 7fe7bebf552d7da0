using System.Globalization;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    private const string PlainBlueprintTierPrefix = "store.blueprint.weapon_tier_";

    public static int GetStoreInventory(string? productId) =>
        string.IsNullOrEmpty(productId) ? 0 : ProfileStore.ReadCount(ProgressionKeys.Inventory(productId));

    public static bool HasStoreEntitlement(string? productId) =>
        !string.IsNullOrEmpty(productId) && ProfileStore.IsSet(ProgressionKeys.Entitlement(productId));

    /// <summary>Honoured when the store holds it, though no product grants it.</summary>
    public static bool HasTacticalCarbine => HasStoreEntitlement(MetaProgressionCatalog.TacticalCarbineProductId);

    public static bool CanContinueExpedition => GetStoreInventory(MetaProgressionCatalog.ContinueProductId) > 0;

    public static bool TryConsumeContinueProtocol() => TryConsume(MetaProgressionCatalog.ContinueProductId);

    public static bool TryConsumeReinforcement() => TryConsume(MetaProgressionCatalog.ReinforcementProductId);

    public static bool TryConsumeTacticalHold() => TryConsume(MetaProgressionCatalog.TacticalHoldProductId);

    public static bool TryConsumeRapidFire() => TryConsume(MetaProgressionCatalog.RapidFireProductId);

    public static bool CanPurchaseStoreProductWithDiamonds(string? productId)
    {
        StoreProductDefinition? product = MetaProgressionCatalog.FindStoreProduct(productId);
        return product is { DiamondPrice: > 0 } && Diamonds >= product.DiamondPrice;
    }

    /// <summary>Buys one of the seven diamond goods: a run consumable or a resource bundle.</summary>
    public static bool TryPurchaseStoreProductWithDiamonds(string? productId)
    {
        if (!CanPurchaseStoreProductWithDiamonds(productId) || !(IsExpeditionConsumable(productId) || IsResourceBundle(productId)))
        {
            return false;
        }

        StoreProductDefinition product = MetaProgressionCatalog.FindStoreProduct(productId)!;
        SpendResources(new BaseResourceCost(0, 0, 0, product.DiamondPrice));
        switch (product.Id)
        {
            // The bundle ids carry smaller numbers than they give; the titles state the amounts.
            case MetaProgressionCatalog.WoodBundleProductId:
                ProfileStore.WriteInt(ProgressionKeys.Wood, ProfileStore.Saturate((long)Wood + 1000));
                break;
            case MetaProgressionCatalog.SteelBundleProductId:
                ProfileStore.WriteInt(ProgressionKeys.Steel, ProfileStore.Saturate((long)Steel + 500));
                break;
            case MetaProgressionCatalog.GoldBundleProductId:
                ProfileStore.WriteInt(ProgressionKeys.Gold, ProfileStore.Saturate((long)Gold + 1000));
                break;
            default:
                AddInventory(product.Id, 1);
                break;
        }

        ProfileStore.Save();
        OvixBackendService.ReportProgression("diamond_purchase", product.Id, string.Empty, product.DiamondPrice);
        return true;
    }

    /// <summary>
    /// A store consumable picked up on the road. Only the four run consumables come this way:
    /// gates are built from mission data, and data must never hand out paid goods.
    /// </summary>
    public static bool GrantStoreProduct(string? productId)
    {
        if (!IsExpeditionConsumable(productId))
        {
            Log.Warning("A road pickup named a store product that is not a run consumable; nothing was granted.");
            return false;
        }

        bool credited = ApplyStoreProduct(productId!);
        if (credited)
        {
            ProfileStore.Save();
        }

        return credited;
    }

    /// <summary>Credits a product (no save); false when the id names nothing that can be credited.</summary>
    private static bool ApplyStoreProduct(string productId)
    {
        if (TryApplyBlueprintProduct(productId, out bool blueprintCredited))
        {
            return blueprintCredited;
        }

        StoreProductDefinition? product = MetaProgressionCatalog.FindStoreProduct(productId);
        if (product is null)
        {
            return false;
        }

        switch (product.Id)
        {
            case MetaProgressionCatalog.StarterPackProductId:
                ProfileStore.SetFlag(ProgressionKeys.Entitlement(product.Id));
                AddDiamonds(40);
                AddInventory(MetaProgressionCatalog.ReinforcementProductId, 2);
                AddInventory(MetaProgressionCatalog.ContinueProductId, 1);
                return true;
            case MetaProgressionCatalog.HeavyOperatorProductId:
                ProfileStore.SetFlag(ProgressionKeys.Entitlement(product.Id));
                ProfileStore.WriteText(ProgressionKeys.SelectedDossier, HeavyDossierId);
                return true;
            case MetaProgressionCatalog.DiamondsSmallProductId:
                AddDiamonds(80);
                return true;
            case MetaProgressionCatalog.DiamondsMediumProductId:
                AddDiamonds(250);
                return true;
            case MetaProgressionCatalog.WoodBundleProductId:
            case MetaProgressionCatalog.SteelBundleProductId:
            case MetaProgressionCatalog.GoldBundleProductId:
                // Sold for diamonds only: a credit of one would give nothing, so it is refused
                // rather than counted as delivered.
                return false;
            default:
                if (IsExpeditionConsumable(product.Id))
                {
                    AddInventory(product.Id, 1);
                }
                else if (!product.Consumable)
                {
                    ProfileStore.SetFlag(ProgressionKeys.Entitlement(product.Id));
                }

                return true;
        }
    }

    /// <summary>
    /// The tier-dependent blueprint products: false when the id is not one (it then goes on to the
    /// product table). The tier must be written as the catalog writes it ("4", not "04" or "+4"),
    /// since the entitlement is later looked up under exactly that id.
    /// </summary>
    private static bool TryApplyBlueprintProduct(string productId, out bool credited)
    {
        credited = false;
        bool enhanced = productId.StartsWith(MetaProgressionCatalog.EnhancedBlueprintProductPrefix, StringComparison.Ordinal);
        bool plain = !enhanced && productId.StartsWith(PlainBlueprintTierPrefix, StringComparison.Ordinal);
        if (!enhanced && !plain)
        {
            return false;
        }

        string rest = productId.Substring(enhanced ? MetaProgressionCatalog.EnhancedBlueprintProductPrefix.Length : PlainBlueprintTierPrefix.Length);
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int tier)
            || !string.Equals(rest, tier.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
        {
            return false;
        }

        MetaContentDefinition? blueprint = MetaProgressionCatalog.FindWeaponTier(tier);
        if (blueprint is null)
        {
            return false;
        }

        ProfileStore.SetFlag(ProgressionKeys.Discovered(blueprint.Id));
        if (enhanced)
        {
            ProfileStore.SetFlag(ProgressionKeys.Entitlement(productId));
        }

        credited = true;
        return true;
    }

    private static bool TryConsume(string productId)
    {
        int count = GetStoreInventory(productId);
        if (count <= 0)
        {
            return false;
        }

        ProfileStore.WriteCount(ProgressionKeys.Inventory(productId), count - 1);
        ProfileStore.Save();
        return true;
    }

    private static void AddInventory(string productId, int amount)
    {
        string key = ProgressionKeys.Inventory(productId);
        ProfileStore.WriteCount(key, ProfileStore.Saturate((long)ProfileStore.ReadCount(key) + amount));
    }

    /// <summary>The four consumables a run uses: reinforcement, continue, tactical hold, rapid fire.</summary>
    internal static bool IsExpeditionConsumable(string? productId) => productId switch
    {
        MetaProgressionCatalog.ReinforcementProductId or MetaProgressionCatalog.ContinueProductId
            or MetaProgressionCatalog.TacticalHoldProductId or MetaProgressionCatalog.RapidFireProductId => true,
        _ => false,
    };

    private static bool IsResourceBundle(string? productId) => productId switch
    {
        MetaProgressionCatalog.WoodBundleProductId or MetaProgressionCatalog.SteelBundleProductId
            or MetaProgressionCatalog.GoldBundleProductId => true,
        _ => false,
    };
}
