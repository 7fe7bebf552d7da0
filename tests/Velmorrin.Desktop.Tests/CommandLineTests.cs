/*
 * Drives the desktop program through its command line and judges it by exit code, printed text and
 * the files it leaves. Wrong input and the held keys go through Run, which needs no X server, and
 * only the sound check opens a window. Paths come from a TempFolder that is disposed with the test
 * class.
 */
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Desktop.Tests;

/// <summary>What a newcomer types wrong gets a clear message and a failing exit, before any window or data folder.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each row pairs the arguments with a piece of the message they must produce. An option name
    /// does not pass as a value, so --scene followed by --frames is still a missing value.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { new[] { "--bogus" }, "Unknown option --bogus." },
        { new[] { "--frames", "10", "--bogus" }, "Unknown option --bogus." },
        { new[] { "--scene" }, "--scene needs a value." },
        { new[] { "--scene", "--frames", "10" }, "--scene needs a value." },
        { new[] { "--data-dir", "" }, "--data-dir needs a path, not an empty one." },
        { new[] { "--screenshot", " " }, "--screenshot needs a path, not an empty one." },
        { new[] { "--hold", "Sideways:10-20" }, "--hold does not know the key 'Sideways'; keys are A-Z, 0-9, Left, Right, Up, Down, Space," },
        { new[] { "--hold", "D:20-10" }, "--hold needs KEY:FROM-TO entries" },

        // The key list's own numbers and its empty entry are no key a player could mean.
        { new[] { "--hold", "None:10-20" }, "--hold does not know the key 'None'" },
        { new[] { "--hold", "40:10-20" }, "--hold does not know the key '40'" },
        { new[] { "--scene", "NoSuchScene" }, "There is no scene 'NoSuchScene'. Scenes: Ovix_Startup, Ovix_MainMenu, Ovix_Base," },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistakeIsRefusedWithItsReason(string[] args, string reason)
    {
        // The valid data folder goes before the row's own arguments, so the program already knows
        // where it could write when it meets the mistake. The last assertion then shows that it
        // created nothing there.
        string data = temp.File("data");
        (int code, string output) = DesktopProgram.Run(new[] { "--data-dir", data }.Concat(args).ToArray());

        // Exactly 2 is required, so another failure, such as a crash with a different code, does
        // not pass for a refusal.
        Assert.True(code == 2, $"exit {code}:\n{output}");
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    [Fact]
    public void AnUnknownSceneIsToldEveryNameThatOpens()
    {
        (_, string output) = DesktopProgram.Run("--scene", "Ovix_base");

        // The name asked for differs from Ovix_Base only in the case of one letter, so scene names
        // are matched by case and the answer has to list the right spelling.
        foreach (string scene in new[] { "Ovix_Base", "Ovix_DeadCity", "MonsterGallery", "ShowcaseBase", "ShowcaseRunPause", "ShowcaseInterface" })
        {
            Assert.Contains(scene, output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The entries mix upper and lower case, a short and a full arrow name, a letter, a digit,
    /// Space and a function key.
    /// </summary>
    [Fact]
    public void HeldKeysTakeTheirShortAndFullNames()
    {
        string png = temp.File("picture.png");
        // The largest channel value is 15 * 16 = 240, so the gradient fits a byte without
        // wrapping.
        File.WriteAllBytes(png, TestPng.Encode(16, 16, (x, y) => ((byte)(x * 16), (byte)(y * 16), 90, 255)));

        // The image check runs once the whole command line has been read, so its answer shows the keys were taken.
        (int code, string output) = DesktopProgram.Run("--hold", "Right:0-2,left:0-2,UP:0-2,DownArrow:0-2,d:0-2,5:0-2,Space:0-2,F12:0-2", "--check-image", png);

        Assert.True(code == 0, output);
    }

    [WindowFact]
    public void AStartWithoutASoundCardSaysSoInOneLine()
    {
        (int code, string output) = DesktopProgram.RunInWindow("--scene", "Showcase3D", "--frames", "2", "--data-dir", temp.File("data"));

        Assert.True(code == 0, output);
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
        // Exactly one line may mention the audio device: none would leave the silence unexplained,
        // and two would be noise.
        Assert.Single(output.Split('\n'), line => line.Contains("audio device", StringComparison.Ordinal));
    }
}
