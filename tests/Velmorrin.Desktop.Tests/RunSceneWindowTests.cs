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

    // Each run scene's own sky straight ahead at the top of a portrait screen, in 8-bit channels:
    // the highway's glow above its hills, the evacuation's dusk (its camera's clear colour), the
    // dead city's night between its blocks, whose walls fill the top corner.
    [WindowFact]
    public void EveryRunSceneStartsStagedUnderItsOwnSky()
    {
        AssertStaged("Ovix_Highway", (23, 29, 43), false, "level 1");
        AssertStaged("Ovix_Evacuation", (23, 18, 20), false, "level 1");
        AssertStaged("Ovix_DeadCity", (5, 6, 8), true, "level 2");
    }

    private void AssertStaged(string scene, (int R, int G, int B) sky, bool city, string level)
    {
        string png = Path.Combine(folder, scene + ".png");
        string data = Path.Combine(folder, scene + "-data");
        (int code, string output) = DesktopProgram.RunInWindow(
            "--scene", scene, "--frames", 20.ToString(CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"{scene}: the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (byte r, byte g, byte b) top = picture.Pixel(picture.Width / 2, 2);
        (byte r, byte g, byte b) corner = picture.Pixel(2, 2);
        (byte r, byte g, byte b) road = picture.Pixel(picture.Width / 2, picture.Height * 97 / 100);
        Assert.True(Near(top, sky), $"{scene}: the sky is {top}, expected about {sky}");
        if (city)
        {
            Assert.True(corner.r + corner.g + corner.b > top.r + top.g + top.b + 60, $"{scene}: the top corner {corner} shows no building against the sky {top}");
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
