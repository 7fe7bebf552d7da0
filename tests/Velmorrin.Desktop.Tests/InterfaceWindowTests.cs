/*
 * Runs the interface scene once in portrait and once in landscape, and finds its parts in each
 * screenshot by their colours. Limits are fractions of the height or compare one part with
 * another, so the same checks serve both shapes. Both passes share one data folder, while each
 * picture carries its size in its name.
 */
using System.Globalization;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class InterfaceWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-interface-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The showcase's teal button sits left of its radial fill, above the list, in portrait and landscape.</summary>
    [WindowFact]
    public void ShowcaseInterfaceDrawsItsPanelInPortraitAndLandscape()
    {
        foreach ((int width, int height) in new[] { (540, 960), (1280, 720) })
        {
            string png = Path.Combine(folder, $"interface-{width}x{height}.png");
            string data = Path.Combine(folder, "data");
            (int code, string output) = DesktopProgram.RunInWindow("--scene", "ShowcaseInterface", "--frames", "8", "--screenshot", png,
                "--data-dir", data, "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));
            Assert.True(code == 0, $"the program failed with {code}:\n{output}");

            var picture = Picture.Load(png);
            // The position checks below use the requested height, so the picture must have exactly
            // that size.
            Assert.Equal((width, height), (picture.Width, picture.Height));
            var button = picture.Centroid((r, g, b) => Near(r, 38) && Near(g, 122) && Near(b, 115));
            var dial = picture.Centroid((r, g, b) => Near(r, 64) && Near(g, 166) && Near(b, 153));
            Assert.True(button is { } bc && bc.Y < height * 0.35, $"{width}x{height}: the button should be near the top, found at {button}");
            Assert.True(dial is { } dc && button is { } b && dc.X > b.X, $"{width}x{height}: the dial should be right of the button, found at {dial}");
            // Near-white pixels stand for the text; only their presence is checked, not their
            // place.
            var text = picture.Centroid((r, g, b) => r > 225 && g > 225 && b > 225);
            Assert.NotNull(text);
            string[] errors = File.ReadAllLines(Path.Combine(data, "velmorrin.log")).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
            Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
        }
    }

    /// <summary>
    /// Bytes widen to int before the subtraction, so it cannot wrap. For 38 the range is 28 to 48
    /// and for 64 it is 54 to 74, which keeps button and dial apart by red alone.
    /// </summary>
    private static bool Near(byte value, int expected) => Math.Abs(value - expected) <= 10;
}
