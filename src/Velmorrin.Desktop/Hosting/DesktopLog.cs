using System.Globalization;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// Writes every log line to standard error and to "velmorrin.log" in the data folder. Either
/// may fail (a full disk, a closed terminal) without costing the other the line.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = LogFile.FileName;

    private readonly object gate = new();
    private readonly ProcessClock clock;
    private readonly LogFile? file;

    public DesktopLog(DataFolder folder, ProcessClock clock)
    {
        this.clock = clock;
        file = LogFile.Open(folder);
        Log.Subscribe(Write);
    }

    public string? FilePath => file?.FilePath;

    public void Dispose()
    {
        Log.Unsubscribe(Write);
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
            StandardError.Say(line);
            file?.WriteLine(line);
        }
    }
}
