namespace Velmorrin.Desktop.Tests;

/// <summary>
/// Lets this test process start one X server at a time. xvfb-run -a takes the first display
/// without a lock file and retries only a few times, so many tests starting at once would race
/// for the same numbers and run out of tries. A start is over once the child says anything (its
/// server is up by then), ends, or has been quiet for a while.
/// </summary>
internal static class XServerStarts
{
    private static readonly SemaphoreSlim Gate = new(1, 1);
    private static readonly TimeSpan QuietLimit = TimeSpan.FromSeconds(10);

    public static Ticket Begin()
    {
        Gate.Wait();
        return new Ticket();
    }

    /// <summary>One start in progress; ending it more than once does nothing.</summary>
    internal sealed class Ticket
    {
        private readonly Timer quiet;
        private int ended;

        public Ticket() => quiet = new Timer(_ => End(), null, QuietLimit, Timeout.InfiniteTimeSpan);

        public void End()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                quiet.Dispose();
                Gate.Release();
            }
        }
    }
}
