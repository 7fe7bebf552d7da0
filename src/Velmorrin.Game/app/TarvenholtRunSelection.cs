using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.App;

/// <summary>
/// The choice of the next run, handed from the scene that launches it to the run scene, and the
/// one-shot request that opens the main menu's level page. Lives for the process; never saved.
/// </summary>
public static class TarvenholtRunSelection
{
    public const int LevelCount = 3;

    private static int selectedLevel = 1;
    private static int selectedMission = 1;

    // The number alone can point at another mission once published missions sort in before it.
    private static string selectedMissionId = string.Empty;
    private static RunContentType selectedContent = RunContentType.Expedition;
    private static bool levelSelectionRequested;

    public enum RunContentType
    {
        Expedition = 0,
        Mission = 1,
        Tutorial = 2,
    }

    public static int SelectedLevel => MathX.Clamp(selectedLevel, 1, LevelCount);

    /// <summary>
    /// The number the chosen mission has in the campaign as it is now; when that mission has
    /// left the campaign, the chosen number clamped to the campaign's current size.
    /// </summary>
    public static int SelectedMission
    {
        get
        {
            int current = MissionCampaignCatalog.GetNumber(MissionCampaignCatalog.GetDefinitionById(selectedMissionId));
            return current > 0 ? current : ClampMission(selectedMission);
        }
    }

    /// <summary>The id of the mission chosen by the last mission selection; empty before one.</summary>
    public static string SelectedMissionId => selectedMissionId;

    /// <summary>The chosen mission itself, found by id first so a renumbering cannot swap it.</summary>
    public static MissionDefinition? SelectedMissionDefinition =>
        MissionCampaignCatalog.GetDefinitionById(selectedMissionId) ?? MissionCampaignCatalog.GetDefinition(SelectedMission);

    public static bool IsMissionSelected => selectedContent == RunContentType.Mission;

    public static bool IsTutorialSelected => selectedContent == RunContentType.Tutorial;

    public static void SelectLevel(int levelNumber)
    {
        selectedContent = RunContentType.Expedition;
        selectedLevel = MathX.Clamp(levelNumber, 1, LevelCount);
    }

    public static void SelectMission(int missionNumber)
    {
        selectedMission = ClampMission(missionNumber);
        selectedMissionId = MissionCampaignCatalog.GetDefinition(selectedMission)?.missionId ?? string.Empty;
        selectedContent = RunContentType.Mission;
    }

    /// <summary>Selects a campaign mission by its definition; false, and nothing changes, for one outside the campaign.</summary>
    public static bool TrySelectMission(MissionDefinition? mission)
    {
        int number = MissionCampaignCatalog.GetNumber(mission);
        if (number <= 0)
        {
            return false;
        }

        selectedMission = number;
        selectedMissionId = MissionCampaignCatalog.GetDefinition(number)!.missionId;
        selectedContent = RunContentType.Mission;
        return true;
    }

    /// <summary>The level and mission stay as they were, for a later selection of another kind.</summary>
    public static void SelectInitialTutorial() => selectedContent = RunContentType.Tutorial;

    public static void RequestLevelSelection() => levelSelectionRequested = true;

    public static bool ConsumeLevelSelectionRequest()
    {
        bool requested = levelSelectionRequested;
        levelSelectionRequested = false;
        return requested;
    }

    internal static void ResetForTests()
    {
        selectedLevel = 1;
        selectedMission = 1;
        selectedMissionId = string.Empty;
        selectedContent = RunContentType.Expedition;
        levelSelectionRequested = false;
    }

    private static int ClampMission(int missionNumber) =>
        MathX.Clamp(missionNumber, 1, Math.Max(1, MissionCampaignCatalog.Count));
}
