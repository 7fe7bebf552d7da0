using System.Globalization;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Desktop.Showcase;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Game.App;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Plays the evacuation road in a 540 x 960 window with the bot and an invulnerable squad at three
/// squad and horde sizes, then the tutorial run, and prints per case the frames per second (mean
/// and at the slowest 1 % of frames), the draws and triangles a frame and where the frame went;
/// then draws the library's own baseline of as many draws of one small cube and prints the ratio.
/// Needs a display (run it under xvfb-run).
/// </summary>
internal static class DrawBenchmark
{
    public const int DefaultMeasuredFrames = 600;

    public static int Run(int measuredFrames)
    {
        int warmUp = Math.Max(60, measuredFrames / 2);
        DrawCase[] cases =
        {
            new("10/50", OvixSceneCatalog.EvacuationPressure, false, 10, 50, warmUp, measuredFrames),
            new("50/150", OvixSceneCatalog.EvacuationPressure, false, 50, 150, warmUp, measuredFrames),
            new("150/300", OvixSceneCatalog.EvacuationPressure, false, 150, 300, warmUp, measuredFrames),
            new("tutorial", OvixSceneCatalog.CampaignHighway, true, 0, 0, 60, 0),
        };

        string data = Path.Combine(Path.GetTempPath(), "velmorrin-draw-benchmark-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        DesktopOptions options = DesktopOptions.Parse(new[] { "--frames", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--data-dir", data }, out _)!;
        var clock = new ProcessClock();
        try
        {
            using var log = new DesktopLog(options.DataFolder, clock);
            using var host = new DesktopHost(options, clock) { FinishEachPhase = true };
            ShowcaseScenes.Register(host.Runtime.Catalog);
            GameScenes.RegisterAll(host.Runtime.Catalog);
            var driver = new DrawBenchmarkDriver(host, cases);
            host.AddLateFrameService(driver);
            Log.Info("Drawing benchmark: " + cases.Length + " runs in a " + options.Width + " x " + options.Height + " window.");
            int code = host.Run(_ => cases[0].Scene, GameStartup.Steps);
            if (code != 0 || driver.Results.Count < cases.Length)
            {
                Console.Error.WriteLine("The drawing benchmark did not finish (it needs a display: run it under xvfb-run).");
                return 1;
            }

            Print(driver.Results, options);
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static void Print(IReadOnlyList<DrawSample> results, DesktopOptions options)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw benchmark: {options.Width} x {options.Height}, GL renderer {Rendering.GlInfo.Renderer()}, fixed 1/60 s frames drawn as fast as they go, the card waited for after the 3D and the interface"));
        Console.WriteLine("  run      | frames | fps mean | fps slowest 1% | worst second | over 1/60 s | draws | triangles | parts drawn/left out | logic ms | 3D ms (collect) | interface ms | swap ms | cpu ms | baseline fps | frame / baseline | fighters/monsters");
        foreach (DrawSample s in results)
        {
            double baseline = DrawBaseline.MeanFrameMs((int)Math.Round(s.Draws));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {s.Case.Label,-8} | {s.Count,6} | {s.MeanFps,8:0.0} | {s.SlowestPercentFps,14:0.0} | {s.WorstSecondFps,12:0.0} | {s.SlowFrames,11} | {s.Draws,5:0} | {s.Triangles,9:0} | {s.Instances,6:0}/{s.Culled,-6:0} | {s.LogicMs,8:0.00} | {s.SceneMs,6:0.00} ({s.CollectMs,4:0.00}) | {s.InterfaceMs,12:0.00} | {s.SwapMs,7:0.00} | {s.ProcessorMs,6:0.0} | {1000.0 / baseline,12:0.0} | {s.MeanMs / baseline,16:0.00} | {s.Fighters}/{s.Monsters}"));
        }
    }
}
