using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Progression;

/// <summary>A counted thing in the account snapshot: a consumable, a blueprint count, or a module's active rank.</summary>
[JsonKeys(KeyCase.CamelCase)]
public sealed class AccountProgressInventoryEntry
{
    public string productId = string.Empty;
    public int amount;
}
