/*
 * Chooses a benchmark by name: three names go to classes of their own, while "engine" is measured
 * here. For that case Run registers Populate as the scene's builder, starts the host, warms up,
 * then records time and bytes step by step. Its return code depends on allocation alone; the
 * timings are only printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Steps a headless scene of 2,000 objects with one per-frame component each for 1,000 frames and
/// prints the frame cost and the bytes allocated per frame. A steady frame should allocate nothing.
/// </summary>
internal static class EngineBenchmark
{
    private const int ObjectCount = 2_000;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 1_000;

    /// <summary>
    /// Only the draw benchmark receives frames; an engine run measures 1,000 whatever is passed. An
    /// unknown name returns 2.
    /// </summary>
    public static int Run(string name, int? frames = null)
    {
        if (name == "draw")
        {
            return DrawBenchmark.Run(frames ?? DrawBenchmark.DefaultMeasuredFrames);
        }

        if (name == "interface")
        {
            return InterfaceBenchmark.Run();
        }

        if (name == "run")
        {
            return RunBenchmark.Run();
        }

        if (name != "engine")
        {
            Console.Error.WriteLine($"No benchmark named '{name}'; the ones there are: engine, interface, run, draw.");
            return 2;
        }

        using var host = new HeadlessHost();
        host.Runtime.Catalog.Register("Benchmark", _ => Populate());
        host.Start("Benchmark");
        // First-use work such as JIT compilation would otherwise inflate the worst frame.
        host.Step(WarmUpFrames);

        // Allocated ahead of the loop, so storing results adds nothing to the bytes counted.
        var ticks = new long[MeasuredFrames];
        var bytes = new long[MeasuredFrames];
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // Read outside the timed span; it counts this thread's allocations only.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        double meanMs = ticks.Average() * 1000.0 / Stopwatch.Frequency;
        double worstMs = ticks.Max() * 1000.0 / Stopwatch.Frequency;
        int allocatingFrames = bytes.Count(b => b > 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            engine benchmark: {ObjectCount} objects x 1 per-frame component, {MeasuredFrames} frames after {WarmUpFrames} warm-up frames
              frame cost: mean {meanMs:0.000} ms, worst {worstMs:0.000} ms
              allocated per frame: mean {bytes.Average():0.0} bytes, worst {bytes.Max()} bytes, {allocatingFrames} frames allocated
              gen-0 collections while measuring: {GC.CollectionCount(0) - gcBefore}
            """));
        // A single allocating frame out of 1,000 is enough to return 1.
        return allocatingFrames == 0 ? 0 : 1;
    }

    private static void Populate()
    {
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject("Spinner " + i.ToString(CultureInfo.InvariantCulture));
            // Rows of 50 along X: object 1,999 lands at (49, 0, 39).
            obj.Transform.Position = new Vector3(i % 50, 0f, i / 50);
            obj.Add<Spinner>().Speed = 30f + i % 7;
        }
    }

    /// <summary>A typical small per-frame component: turns its object on the game clock.</summary>
    private sealed class Spinner : Component
    {
        public float Speed { get; set; }

        /// <summary>
        /// CreateFromAxisAngle takes radians, so the factor, about π/180, lets Speed be given in
        /// degrees. Quaternions are structs, so this arithmetic puts nothing on the heap.
        /// </summary>
        protected internal override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Engine.Timing.Clock.GameDelta * 0.0174533f);
    }
}
