using System.Diagnostics;
using System.Globalization;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Simulation;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Plays the endless evacuation road headless with a fixed seed, an invulnerable squad and the
/// steering bot at three squad and horde sizes, and prints per size the mean and 99th-percentile
/// cost of a run frame and of reading it for the window (the main camera's draw list: every
/// visible part's matrix, box and batch, as the window collects them), and the bytes each
/// allocated. Every size is first played once unmeasured, so none is measured while the code is
/// still being compiled. Frames that made objects (monsters, gates, a gate's new fighters or guns,
/// one more shot for the pool) allocate by nature; a steady frame should allocate nothing.
/// </summary>
internal static class RunBenchmark
{
    public const int Seed = 20260601;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3_000;

    private static readonly (int Fighters, int Monsters)[] Sizes = { (10, 50), (50, 150), (150, 300) };

    public static int Run()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run benchmark: {OvixSceneCatalog.EvacuationPressure}, seed {Seed}, {MeasuredFrames} frames of 1/60 s after {WarmUpFrames} warm-up frames, every size played once unmeasured first"));
        foreach ((int fighters, int monsters) in Sizes)
        {
            Play(fighters, monsters, measure: false);
        }

        Console.WriteLine("  fighters/monsters | run ms mean | p99 | max | draw list ms mean | p99 | bytes/frame mean | median | frames allocating (steady: no object made) | live fighters/monsters at end | drawn/left out");
        foreach ((int fighters, int monsters) in Sizes)
        {
            Play(fighters, monsters, measure: true);
        }

        return 0;
    }

    private static void Play(int fighters, int monsters, bool measure)
    {
        var driver = new RunBotDriver { Invulnerable = true, Fighters = fighters, Monsters = monsters };
        using var run = new RunSimulation(OvixSceneCatalog.EvacuationPressure, Seed, driver);
        TarvenholtRunSelection.SelectLevel(1);
        var reader = new DrawListBuilder();
        var list = new DrawList();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            run.Step();
            ReadForWindow(run, reader, list);
        }

        if (!measure)
        {
            return;
        }

        var sample = new RunSample(MeasuredFrames);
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
            long stepped = Stopwatch.GetTimestamp();
            ReadForWindow(run, reader, list);
            sample.Run[i] = stepped - start;
            sample.Read[i] = Stopwatch.GetTimestamp() - stepped;
            sample.Bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            sample.Spawned[i] = directorEvents != eventsBefore || driver.ToppedUpLastFrame || run.Game.Enemies.AliveCount > aliveBefore
                || run.Host.Runtime.ObjectsCreated != createdBefore;
        }

        GameFlowController game = run.Game;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {fighters,7}/{monsters,-9} | {sample.RunSummary} | {sample.ReadSummary} | {sample.BytesSummary} | {game.Squad?.FighterCount ?? 0}/{game.Enemies?.AliveCount ?? 0} | {list.Instances}/{list.Culled + list.TooSmall}"));
    }

    /// <summary>What the window reads of a frame before drawing it: the main camera's draw list.</summary>
    private static void ReadForWindow(RunSimulation run, DrawListBuilder reader, DrawList list)
    {
        RenderRegistry registry = run.Host.Runtime.Rendering;
        for (int i = 0; i < registry.Cameras.Count; i++)
        {
            if (registry.Cameras[i].TargetTexture is null)
            {
                reader.Build(registry.Cameras[i], registry, list);
            }
        }
    }
}
