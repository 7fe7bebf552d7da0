using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Progression;

/// <summary>Supply plans of one logistics module and rank in the account snapshot.</summary>
[JsonKeys(KeyCase.CamelCase)]
public sealed class AccountLogisticsPlanEntry
{
    public string planId = string.Empty;
    public int rank;
    public int amount;
}
