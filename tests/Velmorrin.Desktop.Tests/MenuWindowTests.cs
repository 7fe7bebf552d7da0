/*
 * Runs the game in a child process at a chosen window size and judges its screenshot by where the
 * pixels of one colour lie on average. Capture starts the program and returns the paths of the
 * picture and the data folder. Each test then loads the picture, checks a Centroid and finishes by
 * searching the log for errors. xUnit makes a new instance for each test, so every test has its
 * own temp folder, which Dispose deletes afterwards.
 */
using System.Globalization;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class MenuWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-menu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A second and a half in, the game's first scene shows its splash with the red loading bar part filled, low on the screen.</summary>
    [WindowFact]
    public void TheGameOpensOnTheSplashWithItsLoadingBar()
    {
        (string png, string data) = Capture("splash", 540, 960, "--frames", "90");

        var picture = Picture.Load(png);
        var fill = picture.Centroid((r, g, b) => r > 190 && g < 60 && b < 50);
        // Centroid returns null when no pixel matches, and the pattern fails on null, so a missing
        // bar fails here too. In this 540x960 window the mean must lie below row 816 and left of
        // column 270.
        Assert.True(fill is { } f && f.Y > 960 * 0.85 && f.X < 540 * 0.5, $"the bar's fill should be low and on the left, found at {fill}");
        AssertNoErrors(data);
    }

    /// <summary>The menu's teal play button stands in the lower part of the column, in portrait and landscape.</summary>
    [WindowFact]
    public void TheMenuShowsItsPlayButtonInPortraitAndLandscape()
    {
        foreach ((int width, int height) in new[] { (540, 960), (1280, 720) })
        {
            (string png, string data) = Capture($"menu-{width}x{height}", width, height, "--scene", "MainMenu", "--frames", "30");

            var picture = Picture.Load(png);
            var play = picture.Centroid((r, g, b) => Near(r, 38) && Near(g, 122) && Near(b, 115));
            // The tolerance scales with the window: at width 540 the mean x must lie between 216
            // and 324, at 1280 between 512 and 768.
            Assert.True(play is { } p && p.Y > height * 0.5 && Math.Abs(p.X - width / 2.0) < width * 0.1, $"{width}x{height}: the play button should be low and centred, found at {play}");
            AssertNoErrors(data);
        }
    }

    private (string Png, string Data) Capture(string name, int width, int height, params string[] args)
    {
        string png = Path.Combine(folder, name + ".png");
        string data = Path.Combine(folder, name + "-data");
        string[] all = args.Concat(new[] { "--screenshot", png, "--data-dir", data, "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture) }).ToArray();
        (int code, string output) = DesktopProgram.RunInWindow(all);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");
        return (png, data);
    }

    private static void AssertNoErrors(string data)
    {
        // ReadAllLines throws when the log does not exist, so a run that wrote none fails as well.
        string[] errors = File.ReadAllLines(Path.Combine(data, "velmorrin.log")).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
    }

    private static bool Near(byte value, int expected) => Math.Abs(value - expected) <= 12;
}
