namespace Velmorrin.Game.Data;

/// <summary>How the story briefing of a mission is staged.</summary>
public enum MissionStoryPresentation
{
    Auto = 0,
    SurvivorAndInfected = 1,
    SurvivorAgainstHorde = 2,
    SurvivorAgainstBrute = 3,
    CustomImage = 4,
}
