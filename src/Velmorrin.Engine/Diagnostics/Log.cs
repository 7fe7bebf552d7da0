namespace Velmorrin.Engine.Diagnostics;

/// <summary>
/// The developer log. Lines go to every listener; with none (a bare test), to standard error.
/// Never log a secret here: the log is written to disk by the desktop host.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Listeners = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context} failed: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (Listeners)
        {
            Listeners.Add(listener);
        }
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Listeners)
        {
            Listeners.Remove(listener);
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
        if (listeners.Length == 0)
        {
            System.Console.Error.WriteLine($"[{level}] {message}");
            return;
        }

        foreach (Action<LogEntry> listener in listeners)
        {
            listener(entry);
        }
    }
}
