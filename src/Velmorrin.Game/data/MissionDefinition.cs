using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Data;

/// <summary>
/// One hand-authored highway run: a road of fixed length with lanes, hand-placed nodes and
/// repeating interval rules. Shared by the campaign, the tutorial, published missions, the run
/// and the menus; definitions made at run time are never saved.
/// </summary>
public sealed class MissionDefinition
{
    public const string NewMissionId = "mission.new";
    public const string NewMissionTitle = "НОВАЯ МИССИЯ";

    public string missionId = NewMissionId;
    public string title = NewMissionTitle;
    public string description = string.Empty;
    public Sprite? icon;
    public string storyTitle = string.Empty;
    public string storyText = string.Empty;
    public MissionStoryPresentation storyPresentation = MissionStoryPresentation.Auto;
    public Texture2D? storyImage;
    public MissionContentMode mode = MissionContentMode.Mission;
    public string startingWeaponId = string.Empty;
    public int laneCount = 3;
    public float missionLength = 600f;
    public float editorPreviewDistance = 1000f;
    public MissionRequirementMode missionRequirementMode = MissionRequirementMode.All;
    public List<MissionDefinition> requiredMissions = new();
    public MissionRequirementMode buildingRequirementMode = MissionRequirementMode.All;
    public List<MissionBuildingRequirement> buildingRequirements = new();
    public bool oneTime = true;
    public MissionRemovalPolicy removalPolicy = MissionRemovalPolicy.AfterCompletion;
    public List<string> specialRewardsThatRemoveMission = new();
    public bool scatterGroupedEnemies;
    public List<MissionNode> nodes = new();
    public List<MissionIntervalRule> intervalRules = new();

    /// <summary>The object name, as logs show it; built-in and published missions carry their id.</summary>
    public string Name { get; set; } = "Mission";

    /// <summary>Appends a node on the road and in a valid lane; bosses and stop zones get their own defaults.</summary>
    public MissionNode AddNode(MissionNodeKind kind, float distance, int lane)
    {
        var node = new MissionNode
        {
            kind = kind,
            distance = MathF.Max(0f, distance),
            lane = Math.Clamp(lane, 0, Math.Max(0, laneCount - 1)),
        };

        if (kind == MissionNodeKind.StopZone)
        {
            node.parameters.stopDuration = 5f;
        }
        else if (kind == MissionNodeKind.Boss)
        {
            node.parameters.health = 250f;
            node.parameters.visualScale = 0.65f;
            node.parameters.showHealthBar = true;
        }

        nodes ??= new List<MissionNode>();
        nodes.Add(node);
        return node;
    }

    /// <summary>Seed of the scatter of a hand-placed group: stable for a node's lane and distance.</summary>
    public static int GetManualGroupPlacementSeed(MissionNode? node) =>
        node is null ? 0 : unchecked(node.lane * 997 + 31 * MathX.RoundToInt(10f * node.distance));

    /// <summary>Placement noise of a scattered group member, in [-1, 1).</summary>
    public static float GetManualGroupNoise(int seed, int salt) => 2f * MissionNoise.Unit(seed, salt) - 1f;
}
