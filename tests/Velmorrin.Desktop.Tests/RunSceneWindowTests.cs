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

    // Each run scene's own sky colour (its camera's clear colour) in 8-bit channels.
    [WindowFact]
    public void EveryRunSceneStartsStagedUnderItsOwnSky()
    {
        AssertStaged("Ovix_Highway", (14, 19, 31), "level 1");
        AssertStaged("Ovix_Evacuation", (23, 18, 20), "level 1");
        AssertStaged("Ovix_DeadCity", (13, 18, 18), "level 2");
    }

    private void AssertStaged(string scene, (int R, int G, int B) sky, string level)
    {
        string png = Path.Combine(folder, scene + ".png");
        string data = Path.Combine(folder, scene + "-data");
        (int code, string output) = DesktopProgram.RunInWindow(
            "--scene", scene, "--frames", 20.ToString(CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"{scene}: the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (byte r, byte g, byte b) top = picture.Pixel(2, 2);
        Assert.True(Near(top, sky), $"{scene}: the sky is {top}, expected about {sky}");

        // The lower half shows the lit ground the camera looks down on, not the sky.
        (byte r, byte g, byte b) ground = picture.Pixel(picture.Width / 2, picture.Height * 3 / 4);
        Assert.True(ground.r + ground.g + ground.b > top.r + top.g + top.b + 30, $"{scene}: the ground {ground} is not lit against the sky {top}");

        string log = File.ReadAllText(Path.Combine(data, "velmorrin.log"));
        Assert.Contains($"Run started in {scene}: {level}", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    private static bool Near((byte R, byte G, byte B) actual, (int R, int G, int B) expected) =>
        Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
}
