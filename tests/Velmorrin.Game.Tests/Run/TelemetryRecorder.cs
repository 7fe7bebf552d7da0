/*
 * Puts a recorder in place of a runtime's telemetry service, so that a test can count the events
 * of a run by name. Names go into a list the caller owns, in call order, and each is added before
 * the call is passed on, so an event is noted even if the client throws.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Tests.Run;

/// <summary>The run's telemetry receiver of one runtime: notes each event's name, then hands it to the service client as the game would.</summary>
internal sealed class TelemetryRecorder(List<string> names) : IRunTelemetry
{
    /// <summary>
    /// The list is shared and not copied, so the caller sees events as they arrive.
    /// </summary>
    public static void Install(GameRuntime runtime, List<string> names) => runtime.Services.Set<IRunTelemetry>(new TelemetryRecorder(names));

    public void RunStart(int levelNumber, string sceneName)
    {
        names.Add("run_start");
        RunTelemetry.ServiceClient.RunStart(levelNumber, sceneName);
    }

    public void BossDefeated(int enemyLevel)
    {
        names.Add("boss_defeated");
        RunTelemetry.ServiceClient.BossDefeated(enemyLevel);
    }

    public void RunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds)
    {
        names.Add("run_end");
        RunTelemetry.ServiceClient.RunEnd(victory, distance, kills, enemyLevel, gold, wood, steel, diamonds);
    }

    public void RunAbandoned(float distance, int kills, int enemyLevel)
    {
        names.Add("run_abandoned");
        RunTelemetry.ServiceClient.RunAbandoned(distance, kills, enemyLevel);
    }

    public void Progression(string eventName, string contentId, int value)
    {
        // This name comes from the caller, so progression events land in the same list as the
        // fixed names and are counted alike.
        names.Add(eventName);
        RunTelemetry.ServiceClient.Progression(eventName, contentId, value);
    }
}
