using Velmorrin.Engine.Curves;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Online;

/// <summary>
/// One published mission in its JSON form (camelCase keys, the names of the mission fields they
/// fill). Everything in it is outside input: the conversion clamps every value into range.
/// </summary>
public sealed class PublishedMissionPayload
{
    public const int CurrentSchema = 1;
    public const string UnnamedMission = "Published mission";

    public int schema = CurrentSchema;
    public int revision;
    public string? missionId;
    public string? title;
    public string? description;
    public string? storyTitle;
    public string? storyText;
    public int storyPresentation;
    public string? storyImageBase64;
    public string? startingWeaponId;
    public int mode;
    public int laneCount = 3;
    public float missionLength = 600f;
    public float editorPreviewDistance = 1000f;
    public int missionRequirementMode;
    public List<string?>? requiredMissionIds;
    public int buildingRequirementMode;
    public List<MissionBuildingRequirement?>? buildingRequirements;
    public bool oneTime = true;
    public int removalPolicy = (int)MissionRemovalPolicy.AfterCompletion;
    public List<string?>? specialRewardsThatRemoveMission;
    public bool scatterGroupedEnemies;
    public List<MissionNode?>? nodes;
    public List<MissionIntervalRule?>? intervalRules;

    /// <summary>
    /// A new run-time mission with the payload's values clamped into range. Required missions are
    /// linked by the campaign, not here. A story picture that is not valid base64 of a PNG or
    /// JPEG, or is too large (<see cref="StoryPictureBudget"/>), leaves the mission without one;
    /// the conversion never fails on it.
    /// </summary>
    public MissionDefinition CreateDefinition()
    {
        MissionDefinition mission = CreateDefinitionWithoutPicture();
        mission.storyImage = new StoryPictureBudget().Decode(storyImageBase64, mission.Name);
        return mission;
    }

    /// <summary>The conversion, leaving the story picture to the caller (a reply's pictures share one budget).</summary>
    internal MissionDefinition CreateDefinitionWithoutPicture()
    {
        var mission = new MissionDefinition
        {
            Name = string.IsNullOrWhiteSpace(missionId) ? UnnamedMission : missionId,
            missionId = missionId ?? string.Empty,
            title = title ?? string.Empty,
            description = description ?? string.Empty,
            storyTitle = storyTitle ?? string.Empty,
            storyText = storyText ?? string.Empty,
            storyPresentation = (MissionStoryPresentation)Math.Clamp(storyPresentation, 0, (int)MissionStoryPresentation.CustomImage),
            startingWeaponId = startingWeaponId ?? string.Empty,
            mode = MissionContentMode.Mission,
            laneCount = Math.Clamp(laneCount, 1, 8),
            missionLength = Math.Clamp(missionLength, 25f, 10000f),
            editorPreviewDistance = Math.Clamp(editorPreviewDistance, 25f, 10000f),
            missionRequirementMode = missionRequirementMode > 0 ? MissionRequirementMode.Any : MissionRequirementMode.All,
            buildingRequirementMode = buildingRequirementMode > 0 ? MissionRequirementMode.Any : MissionRequirementMode.All,
            buildingRequirements = PresentEntries(buildingRequirements),
            oneTime = oneTime,
            removalPolicy = (MissionRemovalPolicy)Math.Clamp(removalPolicy, 0, (int)MissionRemovalPolicy.AfterCompletionOrAnySpecialReward),
            specialRewardsThatRemoveMission = PresentEntries(specialRewardsThatRemoveMission),
            scatterGroupedEnemies = scatterGroupedEnemies,
            nodes = PresentEntries(nodes),
            intervalRules = PresentEntries(intervalRules),
        };

        // A null record inside an entry would only fail later, in the middle of a run.
        foreach (MissionNode node in mission.nodes)
        {
            node.parameters ??= new MissionSpawnParameters();
        }

        foreach (MissionIntervalRule rule in mission.intervalRules)
        {
            rule.parameters ??= new MissionSpawnParameters();
            rule.healthMultiplier ??= Curve.Constant(1f);
            rule.speedMultiplier ??= Curve.Constant(1f);
            rule.scaleMultiplier ??= Curve.Constant(1f);
        }

        return mission;
    }

    private static List<T> PresentEntries<T>(List<T?>? entries) where T : class
    {
        var result = new List<T>();
        if (entries is not null)
        {
            foreach (T? entry in entries)
            {
                if (entry is not null)
                {
                    result.Add(entry);
                }
            }
        }

        return result;
    }
}
