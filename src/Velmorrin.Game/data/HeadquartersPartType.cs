namespace Velmorrin.Game.Data;

/// <summary>The repairable parts of the headquarters; the lower-case name is part of the stored key.</summary>
public enum HeadquartersPartType
{
    Door = 0,
    Windows = 1,
    Walls = 2,
    Roof = 3,
}
