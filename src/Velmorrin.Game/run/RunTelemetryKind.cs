namespace Velmorrin.Game.Run;

/// <summary>How a run's telemetry was closed: at most one of the two, whichever came first.</summary>
public enum RunTelemetryKind
{
    None = 0,
    Ended = 1,
    Abandoned = 2,
}
