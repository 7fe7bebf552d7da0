/*
 * Starts the program twice with the same arguments and data folder, and reads the launch count
 * each run prints. A second count of 2 can only come from what the first run saved.
 */
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void ASettingWrittenInOneRunIsThereInTheNextRunWithTheSameDataDir()
    {
        string dataDir = Path.Combine(temp.Path, "profile");
        string[] arguments = { "--scene", "Showcase3D", "--frames", "2", "--data-dir", dataDir, "--count-launches" };

        (int firstExit, string first) = DesktopProgram.RunInWindow(arguments);
        (int secondExit, string second) = DesktopProgram.RunInWindow(arguments);

        Assert.True(firstExit == 0, first);
        Assert.True(secondExit == 0, second);
        Assert.Contains("Launch count: 1", first, StringComparison.Ordinal);
        Assert.Contains("Launch count: 2", second, StringComparison.Ordinal);
        // Shows that the setting went to the folder named on the command line.
        Assert.True(File.Exists(Path.Combine(dataDir, "preferences.json")));
    }
}
