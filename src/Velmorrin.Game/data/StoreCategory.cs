namespace Velmorrin.Game.Data;

/// <summary>Store categories, in the order of the store panel's tabs.</summary>
public enum StoreCategory
{
    Weapons = 0,
    Upgrades = 1,
    Consumables = 2,
    Currency = 3,
}
