using System.Globalization;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class SquadWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-squad-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Steering to one side brings that side's curb close under the follow camera, so the curbs'
    // grey gathers on that side (the far one still shows far up the road, across all three lanes).
    [WindowFact]
    public void TheCameraFollowsTheSquadItsPlayerSteers()
    {
        Assert.True(CurbCentre("A") < 0.42, "steering left should bring the left curb close");
        Assert.True(CurbCentre("D") > 0.58, "steering right should bring the right curb close");
    }

    /// <summary>Where the curbs' grey lies across the picture, from 0 (left) to 1 (right).</summary>
    private double CurbCentre(string key)
    {
        string png = Path.Combine(folder, key + ".png");
        string data = Path.Combine(folder, key + "-data");
        (int code, string output) = DesktopProgram.RunInWindow(
            "--scene", "Ovix_Highway", "--frames", 240.ToString(CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", data, "--hold", key + ":0-240");
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(data, "velmorrin.log")), StringComparison.Ordinal);

        var picture = Picture.Load(png);
        (double X, double Y)? curb = picture.Centroid((r, g, b) => Near(r, 87) && Near(g, 92) && Near(b, 102));
        Assert.True(curb is not null, $"no curb in view after holding {key}");
        return curb!.Value.X / picture.Width;
    }

    private static bool Near(byte value, int expected) => Math.Abs(value - expected) <= 3;
}
