namespace Velmorrin.Engine.Timing;

/// <summary>Seconds since the program started, from a real clock or a test's hand.</summary>
public interface IRealTimeSource
{
    double Seconds { get; }
}
