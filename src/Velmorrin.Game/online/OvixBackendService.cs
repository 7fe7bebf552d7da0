using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Online;

/// <summary>
/// The service-protocol client (telemetry, legacy account and progress sync). Until the online
/// services are built there is no client, and every static entry point does nothing, as it does
/// whenever the client is absent.
/// </summary>
public sealed class OvixBackendService : Component
{
    /// <summary>A progression telemetry event; fire-and-forget.</summary>
    public static void ReportProgression(string eventName, string contentId, string building, int value)
    {
    }

    /// <summary>Starts a telemetry run ("run_start").</summary>
    public static void ReportRunStart(int levelNumber, string sceneName)
    {
    }

    /// <summary>A boss fell during the telemetry run ("boss_defeated").</summary>
    public static void ReportBossDefeated(int enemyLevel)
    {
    }

    /// <summary>Ends the telemetry run ("run_end").</summary>
    public static void ReportRunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds)
    {
    }

    /// <summary>Ends the telemetry run as left before its end ("run_abandoned").</summary>
    public static void ReportRunAbandoned(float distance, int kills, int enemyLevel)
    {
    }

    /// <summary>Asks for an account progress upload.</summary>
    public static void SyncAccountProgress()
    {
    }
}
