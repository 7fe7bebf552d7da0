using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// Loading: a file that reads whole is taken as it is. One that reads in part (an entry of the
/// wrong kind, an unknown version) keeps every entry that reads and a copy of itself as
/// "&lt;name&gt;.unreadable-N"; it stays in place until the next save replaces it. One that does
/// not parse at all (or cannot be read) is moved to that name and the backup is loaded instead,
/// as it is when the file is missing beside a backup (a save cut off between its renames).
/// </summary>
public sealed partial class FileKeyValueStore
{
    private const int MaxProblemsLogged = 10;

    /// <summary>Set when a file that did not parse could not be moved aside: saving would overwrite it, so saves retry the move first.</summary>
    private bool badFileInPlace;

    /// <summary>The content of a file that read in part, when its copy could not be made yet: saves retry the copy first.</summary>
    private byte[]? uncopiedFile;

    private string BackupName => System.IO.Path.GetFileName(backupPath);

    private void Load()
    {
        AtomicFile.DeleteLeftovers(path);
        byte[] content;
        try
        {
            if (!System.IO.Path.Exists(path))
            {
                if (File.Exists(backupPath))
                {
                    LoadBackup($"The store file {FileName} is missing beside its backup (a save was cut off)");
                }

                return;
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SetAsideAndLoadBackup($"it could not be read ({exception.Message})");
            return;
        }

        var problems = new List<string>();
        Dictionary<string, StoredValue> values;
        try
        {
            values = StoreFileFormat.Read(content, problems);
        }
        catch (FormatException exception)
        {
            SetAsideAndLoadBackup($"it does not parse ({exception.Message})");
            return;
        }

        foreach (KeyValuePair<string, StoredValue> pair in values)
        {
            Values[pair.Key] = pair.Value;
        }

        if (problems.Count == 0)
        {
            fileIsGood = true;
            return;
        }

        string kept = CopyAside(content) is { } copy
            ? $"the file as it was is kept as {System.IO.Path.GetFileName(copy)}"
            : "the file stays as it was until a copy of it can be kept";
        Log.Warning($"The store file {FileName} did not read whole ({Describe(problems)}); kept the {values.Count} entries that did; {kept}.");
    }

    /// <summary>Before a save replaces a file that did not read whole, that file is kept aside; false when it still cannot be.</summary>
    private bool KeepBadFile()
    {
        if (badFileInPlace && !SetAside("it did not parse"))
        {
            return false;
        }

        return uncopiedFile is not { } content || CopyAside(content) is not null;
    }

    private void SetAsideAndLoadBackup(string reason)
    {
        if (!SetAside(reason))
        {
            badFileInPlace = true;
        }

        if (File.Exists(backupPath))
        {
            LoadBackup($"The store file {FileName} could not be used");
        }
        else
        {
            Log.Warning($"There is no backup of {FileName}; starting with an empty store.");
        }
    }

    private void LoadBackup(string why)
    {
        var problems = new List<string>();
        try
        {
            foreach (KeyValuePair<string, StoredValue> pair in StoreFileFormat.Read(File.ReadAllBytes(backupPath), problems))
            {
                Values[pair.Key] = pair.Value;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"{why}, and its backup {BackupName} cannot be read either ({exception.Message}); starting with an empty store. Both files are kept.");
            return;
        }

        string part = problems.Count == 0 ? string.Empty : $" (in part: {Describe(problems)})";
        Log.Warning($"{why}; loaded its backup {BackupName}, the save before the last one{part}.");
    }

    /// <summary>Moves a file that does not parse to a free name; true when nothing is left in the way.</summary>
    private bool SetAside(string reason)
    {
        try
        {
            if (!System.IO.Path.Exists(path))
            {
                badFileInPlace = false;
                return true;
            }

            if (FreeAsideName() is not { } aside)
            {
                Log.Error($"The store file {FileName} cannot be used and there is no free name to move it to.");
                return false;
            }

            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }

            SetAsidePath = aside;
            badFileInPlace = false;
            Log.Warning($"The store file {FileName} was set aside as {System.IO.Path.GetFileName(aside)} because {reason}.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store file {FileName} cannot be used and could not be moved aside: {exception.Message}");
            return false;
        }
    }

    /// <summary>Writes the exact bytes of a file that read in part to a free name; its path, or null (remembered for the next save) when that failed.</summary>
    private string? CopyAside(byte[] content)
    {
        uncopiedFile = content;
        string? created = null;
        try
        {
            if (FreeAsideName() is not { } aside)
            {
                Log.Error($"The store file {FileName} did not read whole and there is no free name to keep a copy under.");
                return null;
            }

            FileStreamOptions options = AtomicFile.WriteOptions(FileMode.CreateNew, FileShare.None, FileCredentialStore.OwnerOnlyFile);
            using (Stream stream = Folder.Disk.Open(aside, options))
            {
                created = aside;
                stream.Write(content);
                AtomicFile.FlushToDisk(stream);
            }

            SetAsidePath = aside;
            uncopiedFile = null;
            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A half-written copy would pass for the file as it was.
            if (created is not null)
            {
                AtomicFile.TryDelete(created);
            }

            Log.Error($"A copy of the store file {FileName}, which did not read whole, could not be kept: {exception.Message}");
            return null;
        }
    }

    private string? FreeAsideName()
    {
        for (int n = 1; n < 1000; n++)
        {
            string aside = $"{path}.unreadable-{n}";
            if (!System.IO.Path.Exists(aside))
            {
                return aside;
            }
        }

        return null;
    }

    private static string Describe(List<string> problems) =>
        problems.Count <= MaxProblemsLogged
            ? string.Join("; ", problems)
            : $"{string.Join("; ", problems.Take(MaxProblemsLogged))}; and {problems.Count - MaxProblemsLogged} more";
}
