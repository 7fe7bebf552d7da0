/*
 * Runs the level dump without a virtual display and checks that its text holds both section
 * headings and one known value from each.
 */
using Xunit;

namespace Velmorrin.Desktop.Tests;

public sealed class DumpLevelTests
{
    [Fact]
    public void DumpLevelPrintsTheConfigurationWithoutAWindow()
    {
        (int exitCode, string output) = DesktopProgram.Run("--dump-level", "2");

        Assert.Equal(0, exitCode);
        Assert.Contains("== Level 2 Runtime Config", output);
        Assert.Contains("road.length = 690", output);
        Assert.Contains("== Pressure scene Ovix_DeadCity", output);
        Assert.Contains("enemy.maxActiveEnemies = 120", output);
    }
}
