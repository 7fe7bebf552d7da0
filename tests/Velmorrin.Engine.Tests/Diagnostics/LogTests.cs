/*
 * Checks that log listeners are isolated from one another, both when one throws and when two flows
 * log at the same time. LogCapture collects the lines that the assertions compare.
 */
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
        // Standard error belongs to the whole process, hence the ProcessWide collection.
        using var stderr = new StandardErrorCapture();
        Action<LogEntry> broken = _ => throw new IOException("No space left on device");
        Log.Subscribe(broken);
        using var log = new LogCapture();
        try
        {
            Log.Error("The store was not saved.");
            Log.Info("Still running.");
        }
        finally
        {
            // The subscription is static, so a listener left behind would go on throwing in later
            // tests.
            Log.Unsubscribe(broken);
        }

        Assert.Equal(new[] { "The store was not saved.", "Still running." }, log.Entries.Select(e => e.Message));
        // Two lines were logged, yet the failure is reported once.
        Assert.Single(stderr.Lines, line => line.Contains("log listener failed", StringComparison.Ordinal));
    }

    [Fact]
    public void ACaptureTakesTheLinesOfItsOwnFlowAndOfTheWorkItStartsOnly()
    {
        using var barrier = new Barrier(2);
        var taken = new string[2][];

        OnTwoThreadsAtOnce(i =>
        {
            using var log = new LogCapture();
            // The first meeting ensures both captures are open before either flow logs; the second
            // ensures both have logged before either reads its entries.
            barrier.SignalAndWait();
            Log.Info("flow " + i);
            Task.Run(() => Log.Info("task of flow " + i)).Wait();
            barrier.SignalAndWait();
            taken[i] = log.Entries.Select(e => e.Message).ToArray();
        });

        Assert.Equal(new[] { "flow 0", "task of flow 0" }, taken[0]);
        Assert.Equal(new[] { "flow 1", "task of flow 1" }, taken[1]);
    }

    private static void OnTwoThreadsAtOnce(Action<int> body)
    {
        Thread[] threads = { new(() => body(0)), new(() => body(1)) };
        Array.ForEach(threads, t => t.Start());
        // Joining both threads guarantees that their results are written before the caller
        // compares them.
        Array.ForEach(threads, t => t.Join());
    }
}
