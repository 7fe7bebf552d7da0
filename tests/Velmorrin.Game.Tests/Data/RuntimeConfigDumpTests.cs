using Velmorrin.Engine.Hosting;
using Velmorrin.Game.App;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class RuntimeConfigDumpTests
{
    [Theory]
    [InlineData(2, "Ovix_DeadCity")]
    [InlineData(3, null)]
    public void AToolRunNeedsNoGameAndLeavesNoneBehind(int level, string? pressureScene)
    {
        Assert.Null(GameRuntime.CurrentOrNull);
        var output = new StringWriter();

        RuntimeConfigDump.Print(level, output);

        string text = output.ToString();
        Assert.Contains($"== Level {level} Runtime Config", text);
        Assert.Equal(pressureScene is not null, text.Contains("== Pressure scene " + pressureScene, StringComparison.Ordinal));
        Assert.Null(GameRuntime.CurrentOrNull);
    }
}
