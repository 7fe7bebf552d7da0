using Velmorrin.Game.Online;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's telemetry calls, in one place. The service never blocks and may drop events; tests
/// watch <see cref="Sent"/> to see exactly which events a run produced.
/// </summary>
internal static class RunTelemetry
{
    /// <summary>Every event name handed to the service, in order (tests only).</summary>
    internal static event Action<string>? Sent;

    public static void RunStart(int levelNumber, string sceneName)
    {
        Sent?.Invoke("run_start");
        OvixBackendService.ReportRunStart(levelNumber, sceneName);
    }

    public static void BossDefeated(int enemyLevel)
    {
        Sent?.Invoke("boss_defeated");
        OvixBackendService.ReportBossDefeated(enemyLevel);
    }

    public static void RunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds)
    {
        Sent?.Invoke("run_end");
        OvixBackendService.ReportRunEnd(victory, distance, kills, enemyLevel, gold, wood, steel, diamonds);
    }

    public static void RunAbandoned(float distance, int kills, int enemyLevel)
    {
        Sent?.Invoke("run_abandoned");
        OvixBackendService.ReportRunAbandoned(distance, kills, enemyLevel);
    }

    public static void Progression(string eventName, string contentId, int value)
    {
        Sent?.Invoke(eventName);
        OvixBackendService.ReportProgression(eventName, contentId, string.Empty, value);
    }
}
