using System.Globalization;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Desktop;

/// <summary>The command line, parsed. The services read <see cref="DataFolder"/> for where the profile and caches live.</summary>
public sealed class DesktopOptions
{
    public const string Usage = """
        Usage: Velmorrin [options]
          --scene NAME          start in this scene instead of the game's first scene
          --frames N            quit after N frames (frames then last 1/60 s each and run unthrottled)
          --screenshot FILE     save the last frame as a PNG
          --data-dir DIR        where the profile, caches and log live (default: $XDG_DATA_HOME/velmorrin)
          --width W --height H  window size in pixels (default 540 x 960)
          --check-image FILE    report whether a PNG is blank (nearly one colour) and exit: 0 not blank, 3 blank
          --benchmark engine    step a headless scene of 2,000 objects for 1,000 frames and print the frame costs
          --benchmark run       play the endless road headless with the bot at three squad and horde sizes and print the run frame costs
          --benchmark interface lay out, hit-test and batch a headless interface of 1,000 elements per frame
          --benchmark draw      in a window (xvfb-run): play the road at three sizes and the tutorial, print fps, draws and the frame split (--frames N per size)
          --dump-level N        print expedition level N's run configuration (and its pressure scene's) as text and exit
          --hold KEY:FROM-TO,.. hold keys over frame ranges (a capture that steers: D:20-140,A:160-280)
          --click NAME@FRAME,.. click the centre of the interface element NAME on that frame (Shop@40)
          --bot                 a bot plays the run (an invulnerable squad) and the frames per second are printed
          --squad N --horde M   with --bot: bring the squad to N fighters and keep M monsters on the road
          --simulate SCENE      play SCENE headless with the bot and print the endless director's event log, then exit
          --seed S --seconds T  with --simulate: the run seed (default 7) and the game time to play (default 600)
        """;

    public string? Scene { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public string? DataDirectory { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? CheckImage { get; private set; }

    public string? Benchmark { get; private set; }

    public int? DumpLevel { get; private set; }

    /// <summary>Keys held over frame ranges, checked when parsed.</summary>
    public string? HeldKeys { get; private set; }

    public bool Bot { get; private set; }

    public int BotSquad { get; private set; }

    public int BotHorde { get; private set; }

    public string? Simulate { get; private set; }

    public int SimulationSeed { get; private set; } = 7;

    public int SimulationSeconds { get; private set; } = 600;

    /// <summary>Interface clicks at given frames, checked when parsed.</summary>
    public string? Clicks { get; private set; }

    /// <summary>Hidden, for tests: count this launch in the store and log the count.</summary>
    public bool CountLaunches { get; private set; }

    /// <summary>The data folder named by --data-dir, else the user's default one.</summary>
    public DataFolder DataFolder => DataFolder.At(DataDirectory);

    /// <summary>Fixed 1/60 s frames as fast as possible: a run with a frame limit is a capture, not play.</summary>
    public bool FixedStep => Frames is not null;

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                error = string.Empty;
                return null;
            }

            if (name == "--count-launches")
            {
                options.CountLaunches = true;
                continue;
            }

            if (name == "--bot")
            {
                options.Bot = true;
                continue;
            }

            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value.";
                return null;
            }

            string value = args[++i];
            switch (name)
            {
                case "--scene": options.Scene = value; break;
                case "--frames": options.Frames = PositiveInt(name, value, ref error); break;
                case "--screenshot": options.Screenshot = Path.GetFullPath(value); break;
                case "--data-dir": options.DataDirectory = Path.GetFullPath(value); break;
                case "--width": options.Width = PositiveInt(name, value, ref error) ?? options.Width; break;
                case "--height": options.Height = PositiveInt(name, value, ref error) ?? options.Height; break;
                case "--check-image": options.CheckImage = Path.GetFullPath(value); break;
                case "--benchmark": options.Benchmark = value; break;
                case "--dump-level": options.DumpLevel = PositiveInt(name, value, ref error); break;
                case "--squad": options.BotSquad = PositiveInt(name, value, ref error) ?? 0; break;
                case "--horde": options.BotHorde = PositiveInt(name, value, ref error) ?? 0; break;
                case "--simulate": options.Simulate = value; break;
                case "--seed": options.SimulationSeed = PositiveInt(name, value, ref error) ?? 7; break;
                case "--seconds": options.SimulationSeconds = PositiveInt(name, value, ref error) ?? 600; break;
                case "--hold":
                    options.HeldKeys = value;
                    Input.ScriptedKeys.Parse(value, out error);
                    break;
                case "--click":
                    options.Clicks = value;
                    Input.ScriptedClicks.Parse(value, out error);
                    break;
                default: error = $"Unknown option {name}."; break;
            }

            if (error is not null)
            {
                return null;
            }
        }

        return options;
    }

    private static int? PositiveInt(string name, string value, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number > 0)
        {
            return number;
        }

        error = $"{name} needs a positive whole number, not '{value}'.";
        return null;
    }
}
