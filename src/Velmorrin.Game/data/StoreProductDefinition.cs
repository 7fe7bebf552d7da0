namespace Velmorrin.Game.Data;

/// <summary>One product of the store, sold for diamonds or for real money.</summary>
public sealed class StoreProductDefinition
{
    public StoreProductDefinition(
        string id,
        string title,
        string description,
        string priceLabel,
        string iconName,
        int requiredHeadquartersLevel,
        bool consumable,
        StoreCategory category,
        string? linkedContentId = null,
        int diamondPrice = 0)
    {
        Id = id ?? string.Empty;
        Title = title ?? string.Empty;
        Description = description ?? string.Empty;
        PriceLabel = priceLabel ?? string.Empty;
        IconName = iconName ?? string.Empty;
        RequiredHeadquartersLevel = Math.Clamp(requiredHeadquartersLevel, 1, 3);
        Consumable = consumable;
        Category = category;
        LinkedContentId = linkedContentId ?? string.Empty;
        DiamondPrice = Math.Max(0, diamondPrice);
    }

    public string Id { get; }

    /// <summary>May hold a line break.</summary>
    public string Title { get; }

    public string Description { get; }

    /// <summary>A diamond count, or a rouble amount ending in " ₽".</summary>
    public string PriceLabel { get; }

    public string IconName { get; }

    public int RequiredHeadquartersLevel { get; }

    /// <summary>Bought as counted stock rather than as a one-time entitlement.</summary>
    public bool Consumable { get; }

    public StoreCategory Category { get; }

    /// <summary>The meta item the product unlocks; empty when none.</summary>
    public string LinkedContentId { get; }

    /// <summary>0 means the product is not sold for diamonds.</summary>
    public int DiamondPrice { get; }

    public override string ToString() => Id;
}
