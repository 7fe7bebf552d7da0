using System.Text;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Engine.Diagnostics;

/// <summary>
/// The log's copy in the data folder, "velmorrin.log", owner-only. Each session starts a new one
/// and keeps the previous as "velmorrin.log.1": after a crash, that is the log one wants. A line
/// the disk refuses (a full disk) is dropped, never thrown: the game must outlive its log.
/// Standard error says so once, and once the file takes lines again it notes how many it missed.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "velmorrin.log";

    public const string PreviousFileName = FileName + ".1";

    private readonly object gate = new();
    private readonly Stream stream;
    private int droppedLines;

    private LogFile(string path, Stream stream)
    {
        FilePath = path;
        this.stream = stream;
    }

    public string FilePath { get; }

    /// <summary>Opens the file for this session; null (said on standard error) when there can be none.</summary>
    public static LogFile? Open(DataFolder folder)
    {
        try
        {
            folder.EnsureExists();
            string path = folder.PathOf(FileName);
            KeepPrevious(path, folder.PathOf(PreviousFileName));

            // Appended to when the previous one could not be moved: a log is never truncated.
            // Unbuffered: a line either reaches the system or is dropped whole, nothing lingers to fail later.
            FileStreamOptions options = AtomicFile.WriteOptions(FileMode.Append, FileShare.ReadWrite, FileCredentialStore.OwnerOnlyFile);
            options.BufferSize = 0;

            var file = new LogFile(path, folder.Disk.Open(path, options));
            OwnerOnly(path);
            return file;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            StandardError.Say($"[Warning] No log file in {folder}: {exception.Message}");
            return null;
        }
    }

    public void WriteLine(string line)
    {
        lock (gate)
        {
            if (droppedLines > 0 && !TryWrite($"[Warning] {droppedLines} earlier log lines were dropped: the file could not be written."))
            {
                droppedLines++;
                return;
            }

            droppedLines = 0;
            if (!TryWrite(line))
            {
                droppedLines = 1;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                stream.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static void KeepPrevious(string path, string previous)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            File.Move(path, previous, overwrite: true);
            OwnerOnly(previous);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            StandardError.Say($"[Warning] The previous log could not be kept as {PreviousFileName} ({exception.Message}); this session's lines follow it in {FileName}.");
        }
    }

    /// <summary>Older builds left the log readable by everyone; the log names the player's account details.</summary>
    private static void OwnerOnly(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) & FileCredentialStore.OwnerOnlyFile);
        }
    }

    private bool TryWrite(string line)
    {
        try
        {
            stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (droppedLines == 0)
            {
                StandardError.Say($"[Warning] The log file {FilePath} cannot be written ({exception.Message}); its lines are dropped until it can be.");
            }

            return false;
        }
    }
}
