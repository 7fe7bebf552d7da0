// Stand-ins, with the real names and shapes, for mission and level types being built on other
// branches; each goes when the real type lands on main.
namespace Velmorrin.Game.Data;

public enum MissionContentMode { Mission = 0, Expedition = 1 }

public enum MissionRequirementMode { All = 0, Any = 1 }

public enum MissionBuildingRequirementTarget { Headquarters = 0, Workshop = 1, Barracks = 2, Warehouse = 3, RadioStation = 4 }

public sealed class MissionBuildingRequirement
{
    public MissionBuildingRequirementTarget building = MissionBuildingRequirementTarget.Headquarters;
    public int minimumLevel = 1;
}

public sealed class MissionDefinition
{
    public string missionId = "mission.new";
    public string storyText = string.Empty;
    public MissionContentMode mode = MissionContentMode.Mission;
    public MissionRequirementMode missionRequirementMode = MissionRequirementMode.All;
    public List<MissionDefinition> requiredMissions = new();
    public MissionRequirementMode buildingRequirementMode = MissionRequirementMode.All;
    public List<MissionBuildingRequirement> buildingRequirements = new();
    public bool oneTime = true;
}

public static class MissionCampaignCatalog
{
    internal static List<MissionDefinition> Missions { get; } = new()
    {
        new() { missionId = "mission.01.first-contact" },
        new() { missionId = "mission.02.highway-breakthrough" },
        new() { missionId = "mission.03.contaminated-sector" },
        new() { missionId = "mission.04.blackout-corridor" },
    };

    public static IReadOnlyList<MissionDefinition> Definitions => Missions;

    public static MissionDefinition? GetDefinition(int number) => number >= 1 && number <= Missions.Count ? Missions[number - 1] : null;
}

public sealed class TarvenholtLevelDefinition
{
    public TarvenholtLevelDefinition(int number, string title, string subtitle, float trackLength, float finishPosition, float bossPosition, float bossHealth, float bossScale, float bossSpeed, int bossVariantIndex, int fullGoldReward, int woodGateCount, int woodPerGate, int steelGateCount, int steelPerGate, string rewardFocus)
    {
        Number = number;
        FinishPosition = finishPosition;
        FullGoldReward = Math.Max(0, fullGoldReward);
    }

    public int Number { get; }

    public float FinishPosition { get; }

    public int FullGoldReward { get; }
}
