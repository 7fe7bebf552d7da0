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

    /// <summary>Asks for an account progress upload.</summary>
    public static void SyncAccountProgress()
    {
    }
}
