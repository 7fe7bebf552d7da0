/*
 * Runs the desktop program on one scene for 20 frames, then judges the saved screenshot by colour
 * and position and the log by its error lines. Picture and data folder share one temporary folder
 * with a fresh GUID in its name, which Dispose removes.
 */
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class ArtWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The stand-in art draws without errors: icons in the panel at the top, figures and road below.</summary>
    [WindowFact]
    public void ShowcaseArtDrawsTheIconPanelAndTheLineUp()
    {
        string png = Path.Combine(folder, "art.png");
        string data = Path.Combine(folder, "data");
        (int code, string output) = DesktopProgram.RunInWindow("--scene", "ShowcaseArt", "--frames", "20", "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (double share, int colours) = picture.ColourSpread();
        // This comes before the position checks, so an empty picture is reported as blank and not
        // as a missing icon.
        Assert.True(share < 0.8 && colours > 200, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");
        var coin = picture.Centroid((r, g, b) => r > 220 && g > 160 && g < 215 && b < 90);
        // Y counts down from the top edge. The pattern also fails on null, which stands for no
        // matching pixel.
        Assert.True(coin is { } c && c.Y < picture.Height * 0.3, $"the gold icon should sit in the top panel, found at {coin}");
        var figures = picture.Centroid((r, g, b) => r > 90 && r < 200 && g > 40 && b < 120 && r > b + 30);
        Assert.True(figures is { } f && f.Y > picture.Height * 0.3, $"warm figure colours should fill the scene below the panel, found at {figures}");
        string[] errors = File.ReadAllLines(Path.Combine(data, "velmorrin.log")).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
    }
}
