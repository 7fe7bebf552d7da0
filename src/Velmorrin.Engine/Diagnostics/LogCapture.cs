namespace Velmorrin.Engine.Diagnostics;

/// <summary>
/// Collects, while it is alive, the log lines of the flow of execution it was made in and of the
/// work that flow starts (a test, its game and its web transfers), so captures of tests running
/// side by side never see each other's lines. Tests assert on them.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private bool closed;

    public LogCapture() => Log.AddCapture(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }

    public void Dispose()
    {
        lock (entries)
        {
            closed = true;
        }

        Log.RemoveCapture(this);
    }

    /// <summary>Keeps the line unless the capture was disposed; true when kept.</summary>
    internal bool Take(LogEntry entry)
    {
        lock (entries)
        {
            if (!closed)
            {
                entries.Add(entry);
            }

            return !closed;
        }
    }
}
