using System.Diagnostics;
using System.Globalization;
using Velmorrin.Game.App;
using Velmorrin.Game.Run;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Plays the endless evacuation road headless with a fixed seed, an invulnerable squad and the
/// steering bot at three squad and horde sizes, and prints per size the mean and 99th-percentile
/// cost of a run frame and the bytes it allocated. Frames that made objects (monsters, gates, a
/// gate's new fighters or guns, one more shot for the pool) allocate by nature; a steady frame
/// should allocate nothing.
/// </summary>
internal static class RunBenchmark
{
    public const int Seed = 20260601;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3_000;

    private static readonly (int Fighters, int Monsters)[] Sizes = { (10, 50), (50, 150), (150, 300) };

    public static int Run()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run benchmark: {OvixSceneCatalog.EvacuationPressure}, seed {Seed}, {MeasuredFrames} frames of 1/60 s after {WarmUpFrames} warm-up frames"));
        Console.WriteLine("  fighters/monsters | mean ms | p99 ms | max ms | bytes/frame mean | median | frames allocating (steady: no object made) | live fighters/monsters at end");
        foreach ((int fighters, int monsters) in Sizes)
        {
            Measure(fighters, monsters);
        }

        return 0;
    }

    private static void Measure(int fighters, int monsters)
    {
        var driver = new RunBotDriver { Invulnerable = true, Fighters = fighters, Monsters = monsters };
        using var run = new RunSimulation(OvixSceneCatalog.EvacuationPressure, Seed, driver);
        TarvenholtRunSelection.SelectLevel(1);
        run.Step(WarmUpFrames);

        var ticks = new long[MeasuredFrames];
        var bytes = new long[MeasuredFrames];
        var spawned = new bool[MeasuredFrames];
        int directorEvents = 0;
        run.Game.PressureDirector!.Observer = _ => directorEvents++;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int eventsBefore = directorEvents;
            int aliveBefore = run.Game.Enemies!.AliveCount;
            long createdBefore = run.Host.Runtime.ObjectsCreated;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            run.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            spawned[i] = directorEvents != eventsBefore || driver.ToppedUpLastFrame || run.Game.Enemies.AliveCount > aliveBefore
                || run.Host.Runtime.ObjectsCreated != createdBefore;
        }

        int steadyAllocating = bytes.Where((b, i) => b > 0 && !spawned[i]).Count();
        int steadyFrames = spawned.Count(s => !s);

        double[] ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(t => t).ToArray();
        long[] sortedBytes = bytes.OrderBy(b => b).ToArray();
        GameFlowController game = run.Game;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {fighters,7}/{monsters,-9} | {ms.Average(),7:0.000} | {ms[(int)(ms.Length * 0.99)],6:0.000} | {ms[^1],6:0.000} | {bytes.Average(),16:0} | {sortedBytes[sortedBytes.Length / 2],6} | {bytes.Count(b => b > 0),5} of {MeasuredFrames}, {steadyAllocating} of {steadyFrames} steady | {game.Squad?.FighterCount ?? 0}/{game.Enemies?.AliveCount ?? 0}"));
    }
}
