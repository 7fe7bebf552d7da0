/*
 * Tests the window program end to end: that a 3D scene draws something, that the picture is
 * neither mirrored nor upside down, and that the --check-image mode tells its cases apart by exit
 * code. The window tests go through Capture, which runs a scene in a child process and returns the
 * screenshot and log paths. The --check-image tests call DesktopProgram.Run instead and use a
 * generated picture or a missing path.
 */
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrin-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void Showcase3DDrawsAPictureAndLogsNoError()
    {
        (string png, string log) = Capture("Showcase3D", 60);

        (double share, int colours) = Picture.Load(png).ColourSpread();
        // ColourSpread keeps 5 bits per channel, so shades that differ only slightly count as one
        // colour and faint variation cannot pass for a drawn scene.
        Assert.True(share < 0.9 && colours > 100, $"the picture looks blank: commonest colour {share:P1}, {colours} colours");
        string[] errors = File.ReadAllLines(log).Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
        Assert.True(errors.Length == 0, "errors in the log:\n" + string.Join('\n', errors));
        Assert.Contains("Started in scene 'Showcase3D'", File.ReadAllText(log), StringComparison.Ordinal);

        (int check, string output) = DesktopProgram.Run("--check-image", png);
        Assert.True(check == 0, output);
    }

    [WindowFact]
    public void PictureIsOrientedLikeTheWorld()
    {
        (string png, _) = Capture("ShowcaseAxes", 5);

        var picture = Picture.Load(png);
        var red = picture.Centroid((r, g, b) => r > 200 && g < 60 && b < 60);
        var blue = picture.Centroid((r, g, b) => b > 200 && r < 60 && g < 60);
        var green = picture.Centroid((r, g, b) => g > 200 && r < 60 && b < 60);
        // A mirrored picture would swap red and blue, and an upside-down one would put green in
        // the lower half. The limits leave the middle fifth of the width out, so a mean near the
        // centre fails as well. Centroid gives null for a colour that is absent, which fails too.
        Assert.True(red is { } rc && rc.X > picture.Width * 0.6, $"+X should be on the right, red is at {red}");
        Assert.True(blue is { } bc && bc.X < picture.Width * 0.4, $"-X should be on the left, blue is at {blue}");
        Assert.True(green is { } gc && gc.Y < picture.Height * 0.4, $"+Y should be up, green is at {green}");
    }

    /// <summary>
    /// The flat case is one colour in 4095 of its 4096 pixels, with a single white one at (3, 5),
    /// and must exit with 3. The striped case paints columns 0 to 7, 16 to 23 and so on red, half
    /// of the picture, and must exit with 0. The white pixel falls inside the first stripe, so it
    /// appears only in the flat case.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void CheckImageTellsABlankPictureFromARealOne(bool striped, int expected)
    {
        // No program run comes before this one to fill the folder, and WriteAllBytes does not
        // create directories.
        Directory.CreateDirectory(folder);
        string png = Path.Combine(folder, "picture.png");
        // A little noise must not make a flat picture count as real.
        File.WriteAllBytes(png, TestPng.Encode(64, 64, (x, y) => striped && x / 8 % 2 == 0 ? ((byte)200, (byte)40, (byte)40, (byte)255)
            : x == 3 && y == 5 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)30, (byte)34, (byte)40, (byte)255)));
        (int code, string output) = DesktopProgram.Run("--check-image", png);
        Assert.True(code == expected, output);
    }

    [Fact]
    public void CheckImageReportsAMissingFile() =>
        Assert.Equal(2, DesktopProgram.Run("--check-image", Path.Combine(folder, "missing.png")).ExitCode);

    private (string Png, string Log) Capture(string scene, int frames)
    {
        string png = Path.Combine(folder, scene + ".png");
        string data = Path.Combine(folder, "data");
        (int code, string output) = DesktopProgram.RunInWindow("--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"the program failed with {code}:\n{output}");
        // An exit code of 0 alone does not prove that the picture was saved, so this reports a
        // missing file together with the program's output.
        Assert.True(File.Exists(png), "no screenshot was written:\n" + output);
        return (png, Path.Combine(data, "velmorrin.log"));
    }
}
