using System.Globalization;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Desktop.Hosting;

/// <summary>Writes every log line to standard error and to "velmorrin.log" in the data folder.</summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "velmorrin.log";

    private readonly object gate = new();
    private readonly ProcessClock clock;
    private readonly StreamWriter? file;

    public DesktopLog(DataFolder folder, ProcessClock clock)
    {
        this.clock = clock;
        try
        {
            folder.EnsureExists();
            FilePath = folder.PathOf(FileName);
            file = new StreamWriter(FilePath, append: false) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] No log file in {folder}: {exception.Message}");
        }

        Log.AddListener(Write);
    }

    public string? FilePath { get; }

    public void Dispose()
    {
        Log.RemoveListener(Write);
        lock (gate)
        {
            file?.Dispose();
        }
    }

    private void Write(LogEntry entry)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{clock.Seconds,9:0.000} [{entry.Level}] {entry.Message}");
        lock (gate)
        {
            Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
    }
}
