/*
 * Runs the character scene for 90 frames and finds the health bars and the squad in the screenshot
 * by their colours, then looks for errors in the log. Everything the run writes goes to a
 * temporary folder of its own, deleted by Dispose.
 */
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class CharactersWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-characters-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The character showcase draws without errors: health bars over the wave above, the squad below.</summary>
    [WindowFact]
    public void ShowcaseCharactersDrawsTheWaveWithBarsOverTheSquad()
    {
        string png = Path.Combine(folder, "characters.png");
        string data = Path.Combine(folder, "data");
        (int code, string output) = DesktopProgram.RunInWindow("--scene", "ShowcaseCharacters", "--frames", "90", "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (double share, int colours) = picture.ColourSpread();
        Assert.True(share < 0.8 && colours > 200, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");
        // Bars need green above 200 and vests need it below 160, so no pixel can count for both.
        var bars = picture.Centroid((r, g, b) => g > 200 && r < 140 && b < 120);
        Assert.True(bars is { } bar && bar.Y < picture.Height * 0.45, $"green health bars should float over the wave, found at {bars}");
        var vests = picture.Centroid((r, g, b) => b > 150 && r < 90 && g > 80 && g < 160);
        // The bars must end above 45% of the height and the vests below 60%, which leaves a gap
        // between the two and proves their order.
        Assert.True(vests is { } v && v.Y > picture.Height * 0.6, $"the squad's blue vests should fill the lower part, found at {vests}");
        string[] errors = File.ReadAllLines(Path.Combine(data, "velmorrin.log")).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
    }
}
