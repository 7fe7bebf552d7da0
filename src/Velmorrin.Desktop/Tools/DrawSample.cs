using System.Diagnostics;
using Velmorrin.Desktop.Hosting;

namespace Velmorrin.Desktop.Tools;

/// <summary>The measured frames of one drawing-benchmark case, summed up.</summary>
internal sealed class DrawSample
{
    private readonly List<FrameTimings> frames = new();

    public DrawSample(DrawCase run) => Case = run;

    public DrawCase Case { get; }

    public int Count => frames.Count;

    public int Fighters { get; set; }

    public int Monsters { get; set; }

    /// <summary>Processor time of all the program's threads (the software rasteriser's included) over the measured frames.</summary>
    public TimeSpan ProcessorTime { get; set; }

    /// <summary>Processor milliseconds a frame: the work done, whatever else the machine runs.</summary>
    public double ProcessorMs => frames.Count == 0 ? 0 : ProcessorTime.TotalMilliseconds / frames.Count;

    public void Add(FrameTimings frame) => frames.Add(frame);

    public double MeanMs => Mean(f => f.Total);

    public double MeanFps => 1000.0 / MeanMs;

    /// <summary>Frames per second at the slowest 1 % of the frames (their mean frame time).</summary>
    public double SlowestPercentFps
    {
        get
        {
            long[] slow = frames.Select(f => f.Total).OrderByDescending(t => t).Take(Math.Max(1, frames.Count / 100)).ToArray();
            return 1000.0 / Ms(slow.Average());
        }
    }

    /// <summary>The lowest frame rate over any 60 frames in a row (a second of play at 60 fps).</summary>
    public double WorstSecondFps
    {
        get
        {
            int window = Math.Min(60, frames.Count);
            long sum = frames.Take(window).Sum(f => f.Total);
            long worst = sum;
            for (int i = window; i < frames.Count; i++)
            {
                sum += frames[i].Total - frames[i - window].Total;
                worst = Math.Max(worst, sum);
            }

            return window * 1000.0 / Ms(worst);
        }
    }

    /// <summary>Frames that took longer than a 60 Hz frame (1/60 s).</summary>
    public int SlowFrames => frames.Count(f => Ms(f.Total) > 1000.0 / 60.0);

    public double Draws => frames.Average(f => f.Drawn.Draws);

    public double Triangles => frames.Average(f => (double)f.Drawn.Triangles);

    public double Instances => frames.Average(f => f.Drawn.Instances);

    public double Culled => frames.Average(f => f.Drawn.Culled);

    public double CollectMs => Mean(f => f.Drawn.CollectTicks);

    public double LogicMs => Mean(f => f.Logic);

    public double SceneMs => Mean(f => f.Scene);

    public double InterfaceMs => Mean(f => f.Interface);

    public double SwapMs => Mean(f => f.Swap);

    private double Mean(Func<FrameTimings, long> part) => frames.Count == 0 ? 0 : Ms(frames.Average(f => (double)part(f)));

    private static double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
