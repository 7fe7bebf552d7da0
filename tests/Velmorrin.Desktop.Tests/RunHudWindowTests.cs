/*
 * Runs the defeat showcase scene in a child process for 400 frames and checks the result from two
 * sides. The screenshot must hold a varied picture with teal low on the screen, and the log must
 * show that a run really started and that no error was written. Both files go into a temp folder
 * that Dispose deletes.
 */
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class RunHudWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-hud-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A lost run offers the continue: the result card with its two teal buttons in the lower part of the screen.</summary>
    [WindowFact]
    public void ADefeatShowsTheResultCardWithTheContinueOffer()
    {
        string png = Path.Combine(folder, "defeat.png");
        string data = Path.Combine(folder, "data");
        (int code, string output) = DesktopProgram.RunInWindow("--scene", "ShowcaseRunDefeat", "--frames", "400", "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (double share, int colours) = picture.ColourSpread();
        Assert.True(share < 0.8 && colours > 100, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");
        // All matching pixels are pooled into one mean, so the position found lies between the two
        // buttons rather than on either; null, for no teal at all, fails the next check.
        var buttons = picture.Centroid((r, g, b) => r < 60 && g > 100 && g < 140 && b > 95 && b < 135);
        Assert.True(buttons is { } c && c.Y > picture.Height * 0.7, $"the teal buttons should sit low on the card, found at {buttons}");
        string log = File.ReadAllText(Path.Combine(data, "velmorrin.log"));
        Assert.Contains("Run started in Ovix_Highway", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }
}
