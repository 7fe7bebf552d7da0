namespace Velmorrin.Game.Data;

/// <summary>The base structure whose level a mission requirement checks.</summary>
public enum MissionBuildingRequirementTarget
{
    Headquarters = 0,
    Workshop = 1,
    Barracks = 2,
    Warehouse = 3,
    RadioStation = 4,
}
