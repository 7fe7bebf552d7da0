/*
 * Writes a profile into a fresh temporary data folder, runs the base scene on it for 60 frames,
 * then checks the screenshot and the log. The profile has to be in place before the program
 * starts, because the camp is drawn from it. Dispose deletes the folder with everything the run
 * left there.
 */
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class BaseWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-base-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A founded camp with buildings: the base scene draws the camp from the profile, lit, with no warning in the log.</summary>
    [WindowFact]
    public void TheBaseSceneDrawsTheCampFromTheProfile()
    {
        string png = Path.Combine(folder, "base.png");
        string data = Path.Combine(folder, "data");
        // File.WriteAllText does not create folders, so this one must exist first; the call makes
        // the parent folder as well.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            "{\"version\":1,\"ints\":{\"tarvenholt.onboarding.migration-v2\":1,\"tarvenholt.onboarding.initial-tutorial-completed\":1,"
            + "\"tarvenholt.onboarding.headquarters-established\":1,\"tarvenholt.base.headquarters-level\":2,\"tarvenholt.base.plot.0\":3,"
            + "\"tarvenholt.base.plot.2\":1,\"tarvenholt.base.building.workshop.level\":2,\"tarvenholt.base.building.warehouse.level\":1},"
            + "\"floats\":{},\"strings\":{}}");
        (int code, string output) = DesktopProgram.RunInWindow("--scene", "Ovix_Base", "--frames", "60", "--screenshot", png, "--data-dir", data,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (double share, int colours) = picture.ColourSpread();
        Assert.True(share < 0.6 && colours > 200, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");

        // The entrance light warms the headquarters' front in the middle of the picture.
        var warm = picture.Centroid((r, g, b) => r > 150 && r > b + 60);
        // At the requested width of 1280 the middle is 640 and the tolerance 256, so X must lie
        // between 384 and 896. Finding no warm pixel fails too.
        Assert.True(warm is { } p && Math.Abs(p.X - picture.Width / 2.0) < picture.Width * 0.2,
            $"the lit headquarters should stand in the middle, warm light found at {warm}");
        // A missing resource counts as a problem at whatever level it was logged.
        string[] problems = File.ReadAllLines(Path.Combine(data, "velmorrin.log"))
            .Where(line => line.Contains("[Error]", StringComparison.Ordinal) || line.Contains("missing at Resources", StringComparison.Ordinal)).ToArray();
        Assert.True(problems.Length == 0, "problems in the log:\n" + string.Join('\n', problems));
    }
}
