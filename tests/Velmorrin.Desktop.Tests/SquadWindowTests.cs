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

    // Steering to one side brings that side's curb into the follow camera's view, and only that one.
    [WindowFact]
    public void TheCameraFollowsTheSquadItsPlayerSteers()
    {
        Assert.True(CurbCentre("A") < 0.35, "steering left should show the left curb");
        Assert.True(CurbCentre("D") > 0.65, "steering right should show the right curb");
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
