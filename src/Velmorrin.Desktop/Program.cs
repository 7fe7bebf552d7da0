/*
 * Turns the command line into one run and returns its result as the process exit code. Main first
 * tries the one-shot tools (image check, level dump, simulation, benchmark), and the first one
 * requested returns before the data folder is locked or the log opened. Otherwise it checks the
 * scene name, takes the folder lock, opens the log and hands control to DesktopHost until Run
 * returns. The using declarations release in reverse order, so the lock outlives the log.
 */
using Velmorrin.Desktop.Hosting;
using Velmorrin.Desktop.Showcase;
using Velmorrin.Desktop.Tools;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;

namespace Velmorrin.Desktop;

public static class Program
{
    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int AlreadyRunningExitCode = 4;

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
            // Null options without an error text print only the usage and count as success, 0;
            // with an error the code is 2, as for a refused scene.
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

        // A mistyped scene is refused before a window opens or the data folder is touched.
        var scenes = new Engine.Scenes.SceneCatalog();
        RegisterScenes(scenes);
        if (FirstScene.Refuse(options.Scene, scenes) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        // Before the log: a second copy must not touch the first one's files, its log included.
        // It stops rather than play unsaved: whatever the player did there would be lost.
        using DataFolderLock folderLock = DataFolderLock.Take(options.DataFolder);
        if (folderLock.Status == DataFolderLockStatus.InUse)
        {
            Console.Error.WriteLine($"Velmorrin is already running on the data folder {options.DataFolder}. Close that copy first, or give this one another --data-dir.");
            return AlreadyRunningExitCode;
        }

        var clock = new ProcessClock();
        using var log = new DesktopLog(options.DataFolder, clock);
        if (folderLock.Status == DataFolderLockStatus.Unavailable)
        {
            Log.Warning($"The data folder could not be locked ({folderLock.Problem}); nothing keeps a second copy of the game off it.");
        }

        try
        {
            using var host = new DesktopHost(options, clock);
            // The catalog filled earlier served only the name check; the runtime has its own,
            // which needs the same scenes before Run starts.
            RegisterScenes(host.Runtime.Catalog);
            return host.Run(catalog => FirstScene.Choose(options.Scene, catalog), GameStartup.Steps);
        }
        catch (Exception exception)
        {
            // A host that was built is already disposed here, while the log is still open, so a
            // failure in its construction, run or disposal is recorded.
            Log.Exception(exception, "The desktop host");
            return 1;
        }
    }

    private static void RegisterScenes(Engine.Scenes.SceneCatalog catalog)
    {
        ShowcaseScenes.Register(catalog);
        GameScenes.RegisterAll(catalog);
    }
}
