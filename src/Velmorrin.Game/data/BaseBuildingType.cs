namespace Velmorrin.Game.Data;

/// <summary>What stands on a construction plot; the value is stored in the plot key.</summary>
public enum BaseBuildingType
{
    None = 0,
    Workshop = 1,
    Barracks = 2,
    Warehouse = 3,
    RadioStation = 4,
}
