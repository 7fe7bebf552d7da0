namespace Velmorrin.Engine.Timing;

/// <summary>A real-time source that moves only when told (headless runs and tests).</summary>
public sealed class ManualRealTime : IRealTimeSource
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
