using System.Globalization;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class RunSceneWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-run-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The road surface's unlit colour, the same in every run scene.
    private static readonly (int R, int G, int B) Road = (24, 29, 38);

    // Each run scene's own sky colour (its camera's clear colour) in 8-bit channels. On the
    // highway the follow camera looks down far enough that no sky shows; the ground fills the top.
    [WindowFact]
    public void EveryRunSceneStartsStagedUnderItsOwnSky()
    {
        AssertStaged("Ovix_Highway", null, "level 1");
        AssertStaged("Ovix_Evacuation", (23, 18, 20), "level 1");
        AssertStaged("Ovix_DeadCity", (13, 18, 18), "level 2");
    }

    private void AssertStaged(string scene, (int R, int G, int B)? sky, string level)
    {
        string png = Path.Combine(folder, scene + ".png");
        string data = Path.Combine(folder, scene + "-data");
        (int code, string output) = DesktopProgram.RunInWindow(
            "--scene", scene, "--frames", 20.ToString(CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"{scene}: the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (byte r, byte g, byte b) top = picture.Pixel(2, 2);
        (byte r, byte g, byte b) road = picture.Pixel(picture.Width / 2, picture.Height * 97 / 100);
        if (sky is { } expectedSky)
        {
            Assert.True(Near(top, expectedSky), $"{scene}: the sky is {top}, expected about {expectedSky}");
        }
        else
        {
            Assert.True(top.r + top.g + top.b > road.r + road.g + road.b + 30, $"{scene}: the roadside ground {top} is not lit against the road {road}");
        }

        // The camera follows the squad down the road built under it.
        Assert.True(Near(road, Road), $"{scene}: below the squad lies {road}, not the road {Road}");

        string log = File.ReadAllText(Path.Combine(data, "velmorrin.log"));
        Assert.Contains($"Run started in {scene}: {level}", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    private static bool Near((byte R, byte G, byte B) actual, (int R, int G, int B) expected) =>
        Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
}
