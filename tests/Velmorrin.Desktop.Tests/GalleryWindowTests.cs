/*
 * Runs the showroom scene for 60 frames, then checks that the screenshot is not blank, that the
 * pedestal's red glow sits where it should and that the log has no errors. Screenshot and data
 * folder live in a temporary folder unique to the test instance, removed by Dispose.
 */
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class GalleryWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-gallery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The showroom draws its stage and interface: the glowing pedestal centred under the model, no errors.</summary>
    [WindowFact]
    public void TheShowroomDrawsTheModelOnItsPedestal()
    {
        string png = Path.Combine(folder, "gallery.png");
        string data = Path.Combine(folder, "data");
        (int code, string output) = DesktopProgram.RunInWindow("--scene", "MonsterGallery", "--frames", "60", "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");

        var picture = Picture.Load(png);
        (double share, int colours) = picture.ColourSpread();
        Assert.True(share < 0.8 && colours > 200, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");
        var pedestal = picture.Centroid((r, g, b) => r > 180 && g < 90 && b < 70);
        // The X tolerance is a tenth of the width to either side of the middle, so a picture 1000
        // wide allows 400 to 600. No red pixel at all gives null and fails as well.
        Assert.True(pedestal is { } p && Math.Abs(p.X - picture.Width / 2.0) < picture.Width * 0.1 && p.Y > picture.Height * 0.5,
            $"the red pedestal ring should sit in the middle below the model, found at {pedestal}");
        string[] errors = File.ReadAllLines(Path.Combine(data, "velmorrin.log")).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
    }
}
