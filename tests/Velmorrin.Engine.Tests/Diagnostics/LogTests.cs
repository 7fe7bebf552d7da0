using Velmorrin.Engine.Diagnostics;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Diagnostics;

[Collection(ProcessWide.Name)]
public sealed class LogTests
{
    [Fact]
    public void AListenerThatThrowsLosesItsLinesAndNothingElse()
    {
        using var stderr = new StandardErrorCapture();
        Action<LogEntry> broken = _ => throw new IOException("No space left on device");
        Log.AddListener(broken);
        using var log = new LogCapture();
        try
        {
            Log.Error("The store was not saved.");
            Log.Info("Still running.");
        }
        finally
        {
            Log.RemoveListener(broken);
        }

        Assert.Equal(new[] { "The store was not saved.", "Still running." }, log.Entries.Select(e => e.Message));
        Assert.Single(stderr.Lines, line => line.Contains("log listener failed", StringComparison.Ordinal));
    }
}
