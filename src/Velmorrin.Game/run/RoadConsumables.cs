namespace Velmorrin.Game.Run;

/// <summary>The store products a gate on the road may hand out: the four run consumables.</summary>
public static class RoadConsumables
{
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "expedition.reinforcement5",
        "expedition.continue",
        "expedition.tactical_hold",
        "expedition.rapid_fire",
    };

    public static bool IsAllowed(string? productId) => productId is not null && Allowed.Contains(productId);
}
