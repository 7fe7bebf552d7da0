namespace Velmorrin.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader (or the next launch after a crash) sees either the old
/// content or the new, never a mix: write a temporary file beside it, flush it to the disk, then
/// rename it over the target (a rename within one folder is atomic on the file systems we run on),
/// and flush the folder, without which a power cut can bring the old entry back.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <param name="mode">Permissions of the new file on Unix; null keeps the default (umask).</param>
    /// <param name="beforeReplace">Runs after the flush, before the rename (a test hook; the store rotates its backup there).</param>
    /// <param name="disk">Where the file is written; null is the real disk.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, UnixFileMode? mode = null, Action? beforeReplace = null, IDisk? disk = null)
    {
        disk ??= SystemDisk.Instance;
        string temp = path + TempSuffix;

        // A temporary file left by a crash may carry other permissions; CreateNew applies ours.
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } unixMode && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = unixMode;
        }

        try
        {
            using (Stream stream = disk.Open(temp, options))
            {
                stream.Write(content);
                FlushToDisk(stream);
            }

            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        disk.FlushFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>The content down to the disk, not just to the system's cache; a stream in between (a test's disk) flushes as it can.</summary>
    internal static void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
