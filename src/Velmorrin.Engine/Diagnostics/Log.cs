namespace Velmorrin.Engine.Diagnostics;

/// <summary>
/// The developer log. Lines go to every listener (the desktop's file and standard error) and to
/// the captures of the flow of execution that logs them (a test and the work it started); with
/// neither (a bare test), to standard error. A listener that throws loses that line only: a log
/// must never take the game down (standard error says so once per listener). Never log a secret
/// here: the desktop writes the log to disk.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Listeners = new();
    private static readonly HashSet<Action<LogEntry>> FailedListeners = new();
    private static readonly AsyncLocal<LogCapture[]?> FlowCaptures = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context} failed: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Subscribe(Action<LogEntry> listener)
    {
        lock (Listeners)
        {
            Listeners.Add(listener);
        }
    }

    public static void Unsubscribe(Action<LogEntry> listener)
    {
        lock (Listeners)
        {
            Listeners.Remove(listener);
            FailedListeners.Remove(listener);
        }
    }

    public static void Write(LogLevel level, string message)
    {
        Action<LogEntry>[] listeners;
        lock (Listeners)
        {
            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogEntry>>() : Listeners.ToArray();
        }

        var entry = new LogEntry(level, message);
        bool captured = false;
        foreach (LogCapture capture in FlowCaptures.Value ?? Array.Empty<LogCapture>())
        {
            captured |= capture.Take(entry);
        }

        if (listeners.Length == 0 && !captured)
        {
            StandardError.Say($"[{level}] {message}");
            return;
        }

        foreach (Action<LogEntry> listener in listeners)
        {
            try
            {
                listener(entry);
            }
            catch (Exception exception)
            {
                ReportFailure(listener, exception);
            }
        }
    }

    /// <summary>Adds a capture to this flow of execution and to the work it starts from now on.</summary>
    internal static void AddCapture(LogCapture capture)
    {
        LogCapture[] current = FlowCaptures.Value ?? Array.Empty<LogCapture>();
        FlowCaptures.Value = [.. current, capture];
    }

    internal static void RemoveCapture(LogCapture capture)
    {
        if (FlowCaptures.Value is { } current && Array.IndexOf(current, capture) >= 0)
        {
            FlowCaptures.Value = Array.FindAll(current, c => c != capture);
        }
    }

    private static void ReportFailure(Action<LogEntry> listener, Exception exception)
    {
        lock (Listeners)
        {
            if (!FailedListeners.Add(listener))
            {
                return;
            }
        }

        StandardError.Say($"[Warning] A log listener failed and drops the lines it cannot take ({exception.GetType().Name}: {exception.Message}).");
    }
}
