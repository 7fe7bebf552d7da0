using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.App;

/// <summary>
/// The choice of the next run, handed from the scene that launches it to the run scene, and the
/// one-shot request that opens the main menu's level page. Lives as long as its game; never saved.
/// </summary>
public static class TarvenholtRunSelection
{
    public const int LevelCount = 3;

    private static readonly RuntimeLocal<Choice> Current = new(() => new Choice());

    public enum RunContentType
    {
        Expedition = 0,
        Mission = 1,
        Tutorial = 2,
    }

    public static int SelectedLevel => MathX.Clamp(Current.Value.Level, 1, LevelCount);

    /// <summary>
    /// The number the chosen mission has in the campaign as it is now; when that mission has
    /// left the campaign, the chosen number clamped to the campaign's current size.
    /// </summary>
    public static int SelectedMission
    {
        get
        {
            Choice choice = Current.Value;
            int current = MissionCampaignCatalog.GetNumber(MissionCampaignCatalog.GetDefinitionById(choice.MissionId));
            return current > 0 ? current : ClampMission(choice.Mission);
        }
    }

    /// <summary>The id of the mission chosen by the last mission selection; empty before one.</summary>
    public static string SelectedMissionId => Current.Value.MissionId;

    /// <summary>The chosen mission itself, found by id first so a renumbering cannot swap it.</summary>
    public static MissionDefinition? SelectedMissionDefinition =>
        MissionCampaignCatalog.GetDefinitionById(SelectedMissionId) ?? MissionCampaignCatalog.GetDefinition(SelectedMission);

    public static bool IsMissionSelected => Current.Value.Content == RunContentType.Mission;

    public static bool IsTutorialSelected => Current.Value.Content == RunContentType.Tutorial;

    public static void SelectLevel(int levelNumber)
    {
        Choice choice = Current.Value;
        choice.Content = RunContentType.Expedition;
        choice.Level = MathX.Clamp(levelNumber, 1, LevelCount);
    }

    public static void SelectMission(int missionNumber)
    {
        Choice choice = Current.Value;
        choice.Mission = ClampMission(missionNumber);
        choice.MissionId = MissionCampaignCatalog.GetDefinition(choice.Mission)?.missionId ?? string.Empty;
        choice.Content = RunContentType.Mission;
    }

    /// <summary>Selects a campaign mission by its definition; false, and nothing changes, for one outside the campaign.</summary>
    public static bool TrySelectMission(MissionDefinition? mission)
    {
        int number = MissionCampaignCatalog.GetNumber(mission);
        if (number <= 0)
        {
            return false;
        }

        Choice choice = Current.Value;
        choice.Mission = number;
        choice.MissionId = MissionCampaignCatalog.GetDefinition(number)!.missionId;
        choice.Content = RunContentType.Mission;
        return true;
    }

    /// <summary>The level and mission stay as they were, for a later selection of another kind.</summary>
    public static void SelectInitialTutorial() => Current.Value.Content = RunContentType.Tutorial;

    public static void RequestLevelSelection() => Current.Value.LevelSelectionRequested = true;

    public static bool ConsumeLevelSelectionRequest()
    {
        Choice choice = Current.Value;
        bool requested = choice.LevelSelectionRequested;
        choice.LevelSelectionRequested = false;
        return requested;
    }

    private static int ClampMission(int missionNumber) =>
        MathX.Clamp(missionNumber, 1, Math.Max(1, MissionCampaignCatalog.Count));

    /// <summary>One game's choice, as a new game starts it.</summary>
    private sealed class Choice
    {
        public int Level { get; set; } = 1;

        public int Mission { get; set; } = 1;

        // The number alone can point at another mission once published missions sort in before it.
        public string MissionId { get; set; } = string.Empty;

        public RunContentType Content { get; set; } = RunContentType.Expedition;

        public bool LevelSelectionRequested { get; set; }
    }
}
