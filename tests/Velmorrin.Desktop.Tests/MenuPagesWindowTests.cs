using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class MenuPagesWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-pages-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The story briefing shows the 3D still drawn into its texture: the lit road and figures fill the picture frame.</summary>
    [WindowFact]
    public void TheBriefingShowsItsRenderedPicture()
    {
        Picture picture = Capture("ShowcaseBriefing");

        // The picture frame spans the card's upper half; the road below the figures is lit grey-blue, not the black of an empty frame.
        int lit = 0;
        int total = 0;
        for (int y = (int)(picture.Height * 0.3); y < picture.Height * 0.48; y += 2)
        {
            for (int x = (int)(picture.Width * 0.15); x < picture.Width * 0.85; x += 2)
            {
                (byte r, byte g, byte b) = picture.Pixel(x, y);
                total++;
                if (r + g + b > 60)
                {
                    lit++;
                }
            }
        }

        Assert.True(lit > total / 4, $"the preview looks empty: {lit} of {total} samples lit");
    }

    /// <summary>The profile page draws its card over the menu with its light texts.</summary>
    [WindowFact]
    public void TheProfilePageDraws()
    {
        Picture picture = Capture("ShowcaseProfile");

        var accent = picture.Centroid((r, g, b) => g > 100 && b > 95 && r < 70);
        Assert.True(accent is { } a && a.Y > picture.Height * 0.6, $"the teal sign-in button should sit low on the card, found at {accent}");
    }

    private Picture Capture(string scene)
    {
        string png = Path.Combine(folder, scene + ".png");
        string data = Path.Combine(folder, scene);
        (int code, string output) = DesktopProgram.RunInWindow("--scene", scene, "--frames", "60", "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");
        var picture = Picture.Load(png);
        (double share, int colours) = picture.ColourSpread();
        Assert.True(share < 0.85 && colours > 100, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");
        string[] errors = File.ReadAllLines(Path.Combine(data, "velmorrin.log")).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
        return picture;
    }
}
