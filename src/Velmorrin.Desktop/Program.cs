using Velmorrin.Desktop.Hosting;
using Velmorrin.Desktop.Showcase;
using Velmorrin.Desktop.Tools;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Game.App;

namespace Velmorrin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error))
            {
                Console.Error.WriteLine(error);
            }

            Console.Error.WriteLine(DesktopOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }

        if (options.CheckImage is not null)
        {
            return ImageCheck.Run(options.CheckImage);
        }

        if (options.DumpLevel is int level)
        {
            RuntimeConfigDump.Print(level, Console.Out);
            return 0;
        }

        if (options.Simulate is not null)
        {
            return RunSimulationCommand.Run(options.Simulate, options.SimulationSeed, options.SimulationSeconds, Console.Out);
        }

        if (options.Benchmark is not null)
        {
            return EngineBenchmark.Run(options.Benchmark, options.Frames);
        }

        var clock = new ProcessClock();
        using var log = new DesktopLog(options.DataFolder, clock);
        try
        {
            using var host = new DesktopHost(options, clock);
            ShowcaseScenes.Register(host.Runtime.Catalog);
            GameScenes.RegisterAll(host.Runtime.Catalog);
            return host.Run(catalog => FirstScene.Choose(options.Scene, catalog), GameAssembly.Reference);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "The desktop host");
            return 1;
        }
    }
}
