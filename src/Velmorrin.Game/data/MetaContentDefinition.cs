namespace Velmorrin.Game.Data;

/// <summary>One meta item of the catalog: what it is, what it costs to make and when bosses drop it.</summary>
public sealed class MetaContentDefinition
{
    public MetaContentDefinition(
        string id,
        string title,
        string description,
        string iconName,
        MetaContentKind kind,
        int tier,
        int requiredBuildingLevel,
        int earliestBoss,
        int guaranteedBoss,
        BaseResourceCost cost,
        bool premiumOnly = false,
        int playerVariantIndex = -1)
    {
        Id = id ?? string.Empty;
        Title = title ?? string.Empty;
        Description = description ?? string.Empty;
        IconName = iconName ?? string.Empty;
        Kind = kind;
        Tier = Math.Max(0, tier);
        RequiredBuildingLevel = Math.Max(1, requiredBuildingLevel);
        EarliestBoss = Math.Max(0, earliestBoss);
        GuaranteedBoss = Math.Max(EarliestBoss, guaranteedBoss);
        Cost = cost;
        PremiumOnly = premiumOnly;
        PlayerVariantIndex = playerVariantIndex;
    }

    public string Id { get; }

    public string Title { get; }

    public string Description { get; }

    public string IconName { get; }

    public MetaContentKind Kind { get; }

    public int Tier { get; }

    /// <summary>The level the item's own building (workshop, barracks, warehouse or radio station) needs.</summary>
    public int RequiredBuildingLevel { get; }

    /// <summary>The boss count from which the item may drop.</summary>
    public int EarliestBoss { get; }

    /// <summary>The boss count at which the drop is certain.</summary>
    public int GuaranteedBoss { get; }

    public BaseResourceCost Cost { get; }

    /// <summary>The item comes only through the store.</summary>
    public bool PremiumOnly { get; }

    /// <summary>The fighter model variant of a dossier's specialist; -1 for other kinds.</summary>
    public int PlayerVariantIndex { get; }

    public override string ToString() => Id;
}
