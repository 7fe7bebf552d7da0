namespace Velmorrin.Game.Data;

/// <summary>
/// The meta item a defeated boss offers. The default value has no content id and so offers nothing.
/// </summary>
public readonly record struct MetaRewardOffer
{
    private readonly string? contentId;
    private readonly float durabilityMultiplier;

    public MetaRewardOffer(MetaContentKind kind, string? contentId, float durabilityMultiplier)
    {
        Kind = kind;
        this.contentId = contentId;
        this.durabilityMultiplier = durabilityMultiplier;
    }

    public static MetaRewardOffer None => default;

    public MetaContentKind Kind { get; }

    public string ContentId => contentId ?? string.Empty;

    /// <summary>How many times tougher the reward gate is than an ordinary one; at least 1.</summary>
    public float DurabilityMultiplier => durabilityMultiplier >= 1f ? durabilityMultiplier : 1f;

    public bool IsValid => !string.IsNullOrEmpty(contentId);
}
