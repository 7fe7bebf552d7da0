using System.Security.Cryptography;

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

    /// <summary>Hex digits between the target's name and <see cref="TempSuffix"/>: each write has a temporary file of its own.</summary>
    private const int TempTokenLength = 8;

    /// <param name="mode">Permissions of the new file on Unix; null keeps the default (umask).</param>
    /// <param name="beforeReplace">Runs after the flush, before the rename (the store keeps the file it replaces as its backup there).</param>
    /// <param name="disk">Where the file is written; null is the real disk.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, UnixFileMode? mode = null, Action? beforeReplace = null, IDisk? disk = null)
    {
        disk ??= SystemDisk.Instance;

        // A name of its own, so two writers of one file never delete or rename each other's half-written file.
        string temp = $"{path}.{RandomNumberGenerator.GetHexString(TempTokenLength, lowercase: true)}{TempSuffix}";
        FileStreamOptions options = WriteOptions(FileMode.CreateNew, FileShare.None, mode);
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

    /// <summary>
    /// Removes the temporary files that crashed writes of the target left beside it (and the one
    /// fixed name older builds used). Only for the folder's one writer: the game holds the
    /// folder's lock when it opens its files.
    /// </summary>
    public static void DeleteLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        string name = Path.GetFileName(path);
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, name + "*" + TempSuffix))
            {
                if (IsTempOf(Path.GetFileName(file), name))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Options to write a file; one this opening makes gets <paramref name="mode"/> on Unix (null: the umask's).</summary>
    internal static FileStreamOptions WriteOptions(FileMode fileMode, FileShare share, UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = fileMode, Access = FileAccess.Write, Share = share };
        if (mode is { } unixMode && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = unixMode;
        }

        return options;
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

    private static bool IsTempOf(string fileName, string target)
    {
        ReadOnlySpan<char> rest = fileName.AsSpan(target.Length);
        if (rest.SequenceEqual(TempSuffix))
        {
            return true;
        }

        return rest.Length == 1 + TempTokenLength + TempSuffix.Length && rest[0] == '.' && rest.EndsWith(TempSuffix, StringComparison.Ordinal) &&
            !rest.Slice(1, TempTokenLength).ContainsAnyExcept("0123456789abcdef");
    }

    internal static void TryDelete(string path)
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
