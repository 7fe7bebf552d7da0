using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// The key-value store kept in one file of the data folder. The file is read once, at creation;
/// reads are served from memory and only <see cref="IKeyValueStore.Save"/> writes, atomically, so
/// a crash in the middle of a save leaves the previous file whole. A file that cannot be read is
/// moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore
{
    public const string DefaultFileName = "preferences.json";

    private readonly string path;

    /// <summary>Set when a bad file could not be moved aside: saving would overwrite it, so saves retry the move first.</summary>
    private bool badFileInPlace;

    public FileKeyValueStore(DataFolder folder, string fileName = DefaultFileName)
    {
        Folder = folder;
        FileName = SafeFileName.Require(fileName);
        path = folder.PathOf(fileName);
        Load();
    }

    public DataFolder Folder { get; }

    public string FileName { get; }

    public string FilePath => path;

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test hook: runs after the new file is flushed, before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    protected override bool Persist()
    {
        if (badFileInPlace && !SetAside("it could not be read"))
        {
            Log.Error($"The store was not saved: the unreadable {FileName} could not be moved aside.");
            return false;
        }

        try
        {
            Folder.EnsureExists();
            // Owner-only: the store holds the player's e-mail addresses and account facts.
            AtomicFile.Write(path, StoreFileFormat.Write(Values), FileCredentialStore.OwnerOnlyFile, BeforeReplace, Folder.Disk);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store was not saved to {FileName}: {exception.Message}");
            return false;
        }
    }

    private void Load()
    {
        AtomicFile.DeleteLeftovers(path);
        byte[] content;
        try
        {
            if (!System.IO.Path.Exists(path))
            {
                return;
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            StartEmptyAfterBadFile($"it could not be read ({exception.Message})");
            return;
        }

        try
        {
            foreach (KeyValuePair<string, StoredValue> pair in StoreFileFormat.Read(content))
            {
                Values[pair.Key] = pair.Value;
            }
        }
        catch (FormatException exception)
        {
            Values.Clear();
            StartEmptyAfterBadFile($"it is damaged ({exception.Message})");
        }
    }

    private void StartEmptyAfterBadFile(string reason)
    {
        if (!SetAside(reason))
        {
            badFileInPlace = true;
        }
    }

    private bool SetAside(string reason)
    {
        try
        {
            if (!System.IO.Path.Exists(path))
            {
                badFileInPlace = false;
                return true;
            }

            for (int n = 1; n < 1000; n++)
            {
                string aside = $"{path}.unreadable-{n}";
                if (System.IO.Path.Exists(aside))
                {
                    continue;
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
                Log.Warning($"The store file {FileName} was set aside as {System.IO.Path.GetFileName(aside)} because {reason}; starting with an empty store.");
                return true;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store file {FileName} is unreadable and could not be moved aside: {exception.Message}");
            return false;
        }

        Log.Error($"The store file {FileName} is unreadable and there is no free name to move it to.");
        return false;
    }
}
