using Velmorrin.Game.App;

namespace Velmorrin.Game.Run;

/// <summary>
/// What the scene name alone says about a run: endless or not, which city, whether the scene is
/// authored and which environment root it may carry, and the level an endless scene always plays.
/// </summary>
public readonly record struct RunKind(
    bool IsPressure,
    bool IsDeadCity,
    bool IsAuthoredScene,
    string? EnvironmentRootName,
    int FixedLevelNumber)
{
    public const string DeadCityEnvironment = "Dead City Endless Environment";
    public const string EndlessEnvironment = "Endless Track Environment";
    public const string TrackEnvironment = "Track Environment";

    /// <summary>Exact, case-sensitive names; anything else plays like the old highway scene.</summary>
    public static RunKind FromScene(string? sceneName) => sceneName switch
    {
        OvixSceneCatalog.DeadCity => new RunKind(true, true, true, DeadCityEnvironment, 2),
        OvixSceneCatalog.EvacuationPressure => new RunKind(true, false, true, EndlessEnvironment, 1),
        OvixSceneCatalog.LegacyEvacuationPressure => new RunKind(true, false, false, null, 1),
        OvixSceneCatalog.CampaignHighway => new RunKind(false, false, true, TrackEnvironment, 0),
        _ => new RunKind(false, false, false, null, 0),
    };

    /// <summary>The level this run builds on: fixed in the endless scenes, else the selected one.</summary>
    public int LevelNumber(int selectedLevel) => FixedLevelNumber > 0 ? FixedLevelNumber : selectedLevel;
}
