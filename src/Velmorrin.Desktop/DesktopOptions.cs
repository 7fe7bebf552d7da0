/*
 * Turns the command line into one object that the host and its composition read. Parse walks the
 * arguments once: flags are handled first, then options that take the next argument as their
 * value. The helpers FullPath and PositiveInt return null and fill in the shared error when a
 * value is bad, and Parse checks that error after each option, so the first problem ends the
 * parse. Options that were not given keep the defaults set on the properties.
 */
using System.Globalization;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Desktop;

/// <summary>The command line, parsed. The services read <see cref="DataFolder"/> for where the profile and caches live.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// As a constant, this text can only embed other constant strings, so KeyNames.Listing has to
    /// stay one. The option names here are kept in step with ValueOptions and FlagOptions by hand.
    /// </summary>
    public const string Usage = $"""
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
                                keys: {Input.KeyNames.Listing}
          --click NAME@FRAME,.. click the centre of the interface element NAME on that frame (Shop@40)
          --bot                 a bot plays the run (an invulnerable squad) and the frames per second are printed
          --squad N --horde M   with --bot: bring the squad to N fighters and keep M monsters on the road
          --simulate SCENE      play SCENE headless with the bot and print the endless director's event log, then exit
          --seed S --seconds T  with --simulate: the run seed (default 7) and the game time to play (default 600)
        diagnostics of the data folder:
          --count-launches      count this launch in the profile and log the count once saved
          --count-frames        count every frame in the profile, saving each one, and log each count once saved
        """;

    public string? Scene { get; private set; }

    /// <summary>
    /// Null means no limit. Any number also switches on FixedStep, which drops vertical sync and
    /// the frame rate cap.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// An absolute path once parsed. The host writes the image on the last frame allowed by Frames,
    /// before the buffers are swapped.
    /// </summary>
    public string? Screenshot { get; private set; }

    public string? DataDirectory { get; private set; }

    /// <summary>
    /// The size the window opens with and the runtime's first screen size; the window can be
    /// resized afterwards.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? CheckImage { get; private set; }

    public string? Benchmark { get; private set; }

    public int? DumpLevel { get; private set; }

    /// <summary>Keys held over frame ranges, checked when parsed.</summary>
    public string? HeldKeys { get; private set; }

    public bool Bot { get; private set; }

    /// <summary>
    /// Zero means the option was not given, since PositiveInt refuses an explicit 0; the same holds
    /// for BotHorde. Both reach the bot only when Bot is set.
    /// </summary>
    public int BotSquad { get; private set; }

    public int BotHorde { get; private set; }

    public string? Simulate { get; private set; }

    /// <summary>
    /// This default and the one for SimulationSeconds are repeated as fallbacks in Parse and stated
    /// in Usage, so change them together.
    /// </summary>
    public int SimulationSeed { get; private set; } = 7;

    public int SimulationSeconds { get; private set; } = 600;

    /// <summary>Interface clicks at given frames, checked when parsed.</summary>
    public string? Clicks { get; private set; }

    /// <summary>Diagnostics: count this launch in the store and log the count once saved (does the folder keep what was saved?).</summary>
    public bool CountLaunches { get; private set; }

    /// <summary>Diagnostics: count every frame in the store, save it and log each count once saved (can a kill lose a save?).</summary>
    public bool CountFrames { get; private set; }

    /// <summary>The data folder named by --data-dir, else the user's default one.</summary>
    public DataFolder DataFolder => DataFolder.At(DataDirectory);

    /// <summary>Fixed 1/60 s frames as fast as possible: a run with a frame limit is a capture, not play.</summary>
    public bool FixedStep => Frames is not null;

    /// <summary>
    /// Names that consume the argument after them. Each also needs a case in Parse's switch;
    /// without one its value would be swallowed with no effect. Matching is case-sensitive, so
    /// "--Scene" is unknown.
    /// </summary>
    private static readonly HashSet<string> ValueOptions = new(StringComparer.Ordinal)
    {
        "--scene", "--frames", "--screenshot", "--data-dir", "--width", "--height", "--check-image", "--benchmark", "--dump-level",
        "--squad", "--horde", "--simulate", "--seed", "--seconds", "--hold", "--click",
    };

    /// <summary>
    /// Used only to recognise a flag standing where a value belongs. Parse tests for each flag by
    /// name, so a flag added only here would still be reported as unknown.
    /// </summary>
    private static readonly HashSet<string> FlagOptions = new(StringComparer.Ordinal) { "--help", "-h", "--count-launches", "--count-frames", "--bot" };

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
                // Help returns null just as a failure does; the empty but non-null error tells the
                // two apart. Arguments after it are not looked at.
                error = string.Empty;
                return null;
            }

            if (name == "--count-launches")
            {
                options.CountLaunches = true;
                continue;
            }

            if (name == "--count-frames")
            {
                options.CountFrames = true;
                continue;
            }

            if (name == "--bot")
            {
                options.Bot = true;
                continue;
            }

            // The flags were dealt with above, so what remains must take a value. Bare words and
            // the joined form "--width=800" end here as unknown.
            if (!ValueOptions.Contains(name))
            {
                error = $"Unknown option {name}.";
                return null;
            }

            // "--scene --frames 10" lacks the scene; it does not ask for a scene named "--frames".
            if (i + 1 >= args.Count || IsOptionName(args[i + 1]))
            {
                error = $"{name} needs a value.";
                return null;
            }

            // Moving the index on here keeps the loop from reading the value as the next option's
            // name.
            string value = args[++i];
            switch (name)
            {
                case "--scene": options.Scene = value; break;
                case "--frames": options.Frames = PositiveInt(name, value, ref error); break;
                case "--screenshot": options.Screenshot = FullPath(name, value, ref error); break;
                case "--data-dir": options.DataDirectory = FullPath(name, value, ref error); break;
                // The fallback after ?? only satisfies the non-nullable property: when PositiveInt
                // returns null it has also set the error, and the check below discards the
                // options.
                case "--width": options.Width = PositiveInt(name, value, ref error) ?? options.Width; break;
                case "--height": options.Height = PositiveInt(name, value, ref error) ?? options.Height; break;
                case "--check-image": options.CheckImage = FullPath(name, value, ref error); break;
                case "--benchmark": options.Benchmark = value; break;
                case "--dump-level": options.DumpLevel = PositiveInt(name, value, ref error); break;
                case "--squad": options.BotSquad = PositiveInt(name, value, ref error) ?? 0; break;
                case "--horde": options.BotHorde = PositiveInt(name, value, ref error) ?? 0; break;
                case "--simulate": options.Simulate = value; break;
                case "--seed": options.SimulationSeed = PositiveInt(name, value, ref error) ?? 7; break;
                case "--seconds": options.SimulationSeconds = PositiveInt(name, value, ref error) ?? 600; break;
                case "--hold":
                    options.HeldKeys = value;
                    // Run here only for its error, so a bad script is refused before a window
                    // opens. The text is kept, and DesktopComposition parses it again to build the
                    // frame service; clicks work the same way.
                    Input.ScriptedKeys.Parse(value, out error);
                    break;
                case "--click":
                    options.Clicks = value;
                    Input.ScriptedClicks.Parse(value, out error);
                    break;
            }

            // Checking after each option means error is still null when the next one starts, so
            // the helpers never overwrite an earlier message.
            if (error is not null)
            {
                return null;
            }
        }

        // Combinations are not checked: "--squad 5" without "--bot" parses. An option given twice
        // keeps its last value.
        return options;
    }

    /// <summary>
    /// Only exact known names count, not everything with a leading dash. In "--frames -5" the -5 is
    /// therefore taken as the value, and PositiveInt refuses it with its own message.
    /// </summary>
    private static bool IsOptionName(string arg) => ValueOptions.Contains(arg) || FlagOptions.Contains(arg);

    /// <summary>A file or folder named on the command line, made absolute; an empty or malformed one is an error, not a crash.</summary>
    private static string? FullPath(string name, string value, ref string? error)
    {
        if (!string.IsNullOrWhiteSpace(value))
        {
            try
            {
                // Relative paths resolve against the current directory at this moment, so a later
                // change of directory does not move them. Whether the file or folder exists is not
                // checked.
                return Path.GetFullPath(value);
            }
            catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
            {
                error = $"{name} cannot use the path '{value}': {exception.Message}";
                return null;
            }
        }

        error = $"{name} needs a path, not an empty one.";
        return null;
    }

    private static int? PositiveInt(string name, string value, ref string? error)
    {
        // Surrounding blanks and a leading plus are accepted, so "+5" gives 5. "0", "1.5" and
        // "1,000" fail, as does 3000000000, which overflows an int. The invariant culture makes
        // the result the same under every system locale.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number > 0)
        {
            return number;
        }

        error = $"{name} needs a positive whole number, not '{value}'.";
        return null;
    }
}
