using System.Globalization;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Input;

namespace Velmorrin.Desktop.Input;

/// <summary>
/// Keys held over ranges of frames, for captures that need the game played: "D:20-140,A:160-280"
/// holds D from frame 20 up to (not including) frame 140, then A. Runs after the device mapper,
/// so a scripted key adds to what the keyboard reports.
/// </summary>
internal sealed class ScriptedKeys : IDesktopFrameService
{
    private readonly List<(Key Key, int From, int To)> holds;
    private int frame;

    private ScriptedKeys(List<(Key Key, int From, int To)> holds) => this.holds = holds;

    /// <summary>The script, or null with the reason in <paramref name="error"/>.</summary>
    public static ScriptedKeys? Parse(string script, out string? error)
    {
        error = null;
        var holds = new List<(Key, int, int)>();
        foreach (string part in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] keyAndRange = part.Split(':');
            string[] range = keyAndRange.Length == 2 ? keyAndRange[1].Split('-') : Array.Empty<string>();
            if (keyAndRange.Length != 2 || range.Length != 2 ||
                !int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from) ||
                !int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int to) || from < 0 || to <= from)
            {
                error = $"--hold needs KEY:FROM-TO entries separated by commas (FROM below TO), not '{part}'.";
                return null;
            }

            if (!KeyNames.TryParse(keyAndRange[0], out Key key))
            {
                error = $"--hold does not know the key '{keyAndRange[0]}'; keys are {KeyNames.Listing}.";
                return null;
            }

            holds.Add((key, from, to));
        }

        return new ScriptedKeys(holds);
    }

    public void BeforeFrame(GameRuntime runtime)
    {
        foreach ((Key key, int from, int to) in holds)
        {
            if (frame >= from && frame < to)
            {
                runtime.Input.SetKey(key, true);
            }
        }

        frame++;
    }

    public void AfterFrame(GameRuntime runtime)
    {
    }

    public void Dispose()
    {
    }
}
