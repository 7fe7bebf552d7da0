using System.Diagnostics;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// Seconds since the program started, from the machine's monotonic clock. This is the one place
/// the program reads a system clock for time; everything else asks the runtime's clocks.
/// </summary>
public sealed class ProcessClock : IRealTimeSource
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private double lastFrame;

    public double Seconds => stopwatch.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous call (the first call measures from the start).</summary>
    public float TakeFrameDelta()
    {
        double now = Seconds;
        float delta = (float)(now - lastFrame);
        lastFrame = now;
        return delta;
    }
}
