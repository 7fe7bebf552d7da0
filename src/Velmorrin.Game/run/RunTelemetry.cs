/*
 * Forwards a run's events, arguments unchanged, to a single receiver, which is either one
 * registered in the current runtime's services or the adapter that hands them to
 * OvixBackendService. Nothing is remembered between calls, so the order of events and reporting
 * each just once are up to the caller.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Game.Online;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's telemetry calls, in one place. They go to the game's <see cref="IRunTelemetry"/>,
/// by default the service client, which never blocks and may drop events.
/// </summary>
internal static class RunTelemetry
{
    /// <summary>The service client as a receiver of run events.</summary>
    public static IRunTelemetry ServiceClient { get; } = new ToServiceClient();

    /// <summary>
    /// Looked up again for each event, so a receiver registered in mid-run gets the events that
    /// follow. Without a current runtime the null-conditional skips the whole lookup, and the
    /// service client takes the event.
    /// </summary>
    private static IRunTelemetry Receiver => GameRuntime.CurrentOrNull?.Services.Get<IRunTelemetry>() ?? ServiceClient;

    public static void RunStart(int levelNumber, string sceneName) => Receiver.RunStart(levelNumber, sceneName);

    public static void BossDefeated(int enemyLevel) => Receiver.BossDefeated(enemyLevel);

    public static void RunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds) =>
        Receiver.RunEnd(victory, distance, kills, enemyLevel, gold, wood, steel, diamonds);

    public static void RunAbandoned(float distance, int kills, int enemyLevel) => Receiver.RunAbandoned(distance, kills, enemyLevel);

    public static void Progression(string eventName, string contentId, int value) => Receiver.Progression(eventName, contentId, value);

    private sealed class ToServiceClient : IRunTelemetry
    {
        public void RunStart(int levelNumber, string sceneName) => OvixBackendService.ReportRunStart(levelNumber, sceneName);

        public void BossDefeated(int enemyLevel) => OvixBackendService.ReportBossDefeated(enemyLevel);

        public void RunEnd(bool victory, float distance, int kills, int enemyLevel, int gold, int wood, int steel, int diamonds) =>
            OvixBackendService.ReportRunEnd(victory, distance, kills, enemyLevel, gold, wood, steel, diamonds);

        public void RunAbandoned(float distance, int kills, int enemyLevel) => OvixBackendService.ReportRunAbandoned(distance, kills, enemyLevel);

        /// <summary>
        /// The backend call has a string argument between contentId and value that the interface
        /// does not carry, so it is filled in here and other receivers never see it.
        /// </summary>
        public void Progression(string eventName, string contentId, int value) =>
            OvixBackendService.ReportProgression(eventName, contentId, string.Empty, value);
    }
}
