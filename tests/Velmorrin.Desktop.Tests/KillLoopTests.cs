using System.Globalization;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Velmorrin.Desktop.Tests;

/// <summary>
/// The game killed with SIGKILL at random moments, over and over on one data folder, saving every
/// frame: no save it acknowledged (logged) is ever lost. A short loop runs with the tests; set
/// VELMORRIN_KILL_LOOP to the number of kills for a long one (VELMORRIN_KILL_SEED for the moments).
/// </summary>
public sealed class KillLoopTests : IDisposable
{
    private const int DefaultKills = 6;
    private const string LaunchLine = "Launch count: ";
    private const string FrameLine = "Saved frame count: ";

    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    public KillLoopTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void KilledAtRandomMomentsTheGameKeepsEverySaveItAcknowledged()
    {
        int kills = Setting("VELMORRIN_KILL_LOOP", DefaultKills);
        int seed = Setting("VELMORRIN_KILL_SEED", 19);
        var random = new Random(seed);
        string data = Path.Combine(temp.Path, "data");
        var acknowledged = new Counts(0, 0);
        int backupsLoaded = 0;

        for (int kill = 1; kill <= kills; kill++)
        {
            // From the start-up (lock, log, load) to well into the frames, each of which saves.
            var moment = TimeSpan.FromMilliseconds(random.Next(0, 3500));
            using RunningProgram game = DesktopProgram.StartInWindow("--data-dir", data, "--count-launches", "--count-frames", "--frames", "1000000");
            game.RunFor(moment);
            game.KillGame();

            acknowledged = Check(game.Lines, acknowledged, $"kill {kill} of {kills} (seed {seed}) after {moment.TotalMilliseconds} ms");
            backupsLoaded += game.Lines.Count(line => line.Contains("loaded its backup", StringComparison.Ordinal));
        }

        (int exit, string last) = DesktopProgram.RunInWindow("--data-dir", data, "--count-launches", "--count-frames", "--frames", "2");
        Assert.True(exit == 0, last);
        acknowledged = Check(last.Split('\n'), acknowledged, "the launch after the last kill");
        Assert.True(acknowledged.Launches > 0 && acknowledged.Frames > 0, last);

        using var log = new LogCapture();
        var store = new FileKeyValueStore(new DataFolder(data));
        Assert.Empty(log.Entries);
        Assert.Equal(acknowledged.Launches, store.GetInt("velmorrin.desktop.launch-count"));
        Assert.Equal(acknowledged.Frames, store.GetInt("velmorrin.desktop.frame-count"));
        Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
        output.WriteLine($"{kills} kills (seed {seed}): {acknowledged.Launches} launches and {acknowledged.Frames} frame saves acknowledged, none lost; {backupsLoaded} launches loaded the backup.");
    }

    /// <summary>A launch counts on from what it loaded: from above every count acknowledged before, or a save was lost.</summary>
    private static Counts Check(IEnumerable<string> lines, Counts before, string when)
    {
        int[] launches = Numbers(lines, LaunchLine);
        int[] frames = Numbers(lines, FrameLine);
        Assert.True(launches.Length <= 1, when);
        if (launches.Length == 1)
        {
            Assert.True(launches[0] > before.Launches, $"{when}: launch {launches[0]} after launch {before.Launches} was acknowledged");
        }

        if (frames.Length > 0)
        {
            Assert.True(frames[0] > before.Frames, $"{when}: frame count {frames[0]} after {before.Frames} was acknowledged");
        }

        return new Counts(launches.Length == 1 ? launches[0] : before.Launches, frames.Length > 0 ? frames[^1] : before.Frames);
    }

    private static int[] Numbers(IEnumerable<string> lines, string prefix) =>
        lines.Select(line => line.IndexOf(prefix, StringComparison.Ordinal) is int at and >= 0 ? line[(at + prefix.Length)..].Trim() : null)
            .Where(number => number is not null)
            .Select(number => int.Parse(number!, CultureInfo.InvariantCulture))
            .ToArray();

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : fallback;

    private readonly record struct Counts(int Launches, int Frames);
}
