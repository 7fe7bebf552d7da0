namespace Velmorrin.Game.Base;

/// <summary>What a selectable camp object stands for.</summary>
public enum BaseInteractionKind
{
    Headquarters = 0,
    HeadquartersPart = 1,
    ConstructionPlot = 2,
    Building = 3,
}
