/*
 * Checks that only one copy of the program can use a data folder at a time, and that a killed copy
 * does not leave it blocked. Three copies share one folder, and the launch count, kept between
 * runs, shows which of them got as far as counting.
 */
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class SecondCopyTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void ASecondCopyOnTheSameDataFolderStopsAndTheFolderIsFreeAgainOnceTheFirstIsKilledWithItsLogKept()
    {
        string data = Path.Combine(temp.Path, "data");
        string log = Path.Combine(data, "velmorrin.log");
        string[] counting = { "--scene", "Showcase3D", "--data-dir", data, "--count-launches" };

        // The huge frame count keeps the first copy running while the second one starts.
        using (RunningProgram first = DesktopProgram.StartInWindow([.. counting, "--frames", "1000000"]))
        {
            // Waiting for this line makes sure the first copy has counted its launch before the
            // second starts.
            Assert.True(first.WaitForLine("Launch count: 1") is not null, first.Output);

            (int secondExit, string second) = DesktopProgram.RunInWindow([.. counting, "--frames", "2"]);

            Assert.True(secondExit == 4, second);
            Assert.Contains("already running on the data folder", second, StringComparison.Ordinal);
            // The refused copy must stop before it counts, or the third would report 3 instead of
            // 2.
            Assert.DoesNotContain("Launch count", second, StringComparison.Ordinal);
            Assert.Contains("Launch count: 1", File.ReadAllText(log), StringComparison.Ordinal);

            // KillGame returns only after the process has ended, so the third copy does not start
            // beside a live first one.
            first.KillGame();
        }

        (int thirdExit, string third) = DesktopProgram.RunInWindow([.. counting, "--frames", "2"]);

        Assert.True(thirdExit == 0, third);
        Assert.Contains("Launch count: 2", third, StringComparison.Ordinal);

        // The killed session's log is kept beside the new one.
        Assert.Contains("Launch count: 1", File.ReadAllText(log + ".1"), StringComparison.Ordinal);
        Assert.Contains("Launch count: 2", File.ReadAllText(log), StringComparison.Ordinal);
    }
}
