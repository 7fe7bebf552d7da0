namespace Velmorrin.Game.Presentation.Interface;

/// <summary>Flat symbols of the run result, the headquarters parts and the buildings.</summary>
public enum SimpleUIIcon
{
    Distance = 0,
    Kills = 1,
    Threat = 2,
    Construction = 3,
    HeadquartersDoor = 4,
    HeadquartersWindows = 5,
    HeadquartersWalls = 6,
    HeadquartersRoof = 7,
    Workshop = 8,
    Barracks = 9,
    Warehouse = 10,
    RadioStation = 11,
}
