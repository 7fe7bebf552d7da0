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
    private static RunContentType selectedContent = RunContentType.Expedition;
    private static bool levelSelectionRequested;

    public enum RunContentType
    {
        Expedition = 0,
        Mission = 1,
        Tutorial = 2,
    }

    public static int SelectedLevel => MathX.Clamp(selectedLevel, 1, LevelCount);

    /// <summary>The mission number against the campaign as it is now, which published missions may shrink.</summary>
    public static int SelectedMission => ClampMission(selectedMission);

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
        selectedContent = RunContentType.Mission;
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
        selectedContent = RunContentType.Expedition;
        levelSelectionRequested = false;
    }

    private static int ClampMission(int missionNumber) =>
        MathX.Clamp(missionNumber, 1, Math.Max(1, MissionCampaignCatalog.Count));
}
