namespace Velmorrin.Game.Data;

/// <summary>A base level a mission needs before it is offered.</summary>
public sealed class MissionBuildingRequirement
{
    public MissionBuildingRequirementTarget building = MissionBuildingRequirementTarget.Headquarters;
    public int minimumLevel = 1;
}
