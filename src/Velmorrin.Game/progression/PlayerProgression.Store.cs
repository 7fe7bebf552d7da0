using Velmorrin.Game.Data;

namespace Velmorrin.Game.Progression;

public static partial class PlayerProgression
{
    public static int GetStoreInventory(string? productId) =>
        string.IsNullOrEmpty(productId) ? 0 : ProfileStore.ReadCount(ProgressionKeys.Inventory(productId));

    public static bool HasStoreEntitlement(string? productId) =>
        !string.IsNullOrEmpty(productId) && ProfileStore.IsSet(ProgressionKeys.Entitlement(productId));

    public static bool HasTacticalCarbine => HasStoreEntitlement(MetaProgressionCatalog.TacticalCarbineProductId);
}
