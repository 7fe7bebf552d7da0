using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// The key-value store kept in one file of the data folder. The file is read once, at creation;
/// reads are served from memory and only <see cref="IKeyValueStore.Save"/> writes, atomically, so
/// a crash in the middle of a save leaves the previous file whole. Each save keeps the file it
/// replaces as "&lt;name&gt;.backup", the load's fallback. A file that reads only in part keeps what
/// reads; what does not is never thrown away: the file is kept aside as it was (see Load).
/// </summary>
public sealed partial class FileKeyValueStore : MemoryKeyValueStore
{
    public const string DefaultFileName = "preferences.json";

    /// <summary>Added to the file's name for the save before the last one.</summary>
    public const string BackupSuffix = ".backup";

    private readonly string path;
    private readonly string backupPath;

    /// <summary>
    /// True while the file on disk is one this store read whole or wrote: only such a file may
    /// become the backup, so a damaged file never pushes out the last good one.
    /// </summary>
    private bool fileIsGood;

    public FileKeyValueStore(DataFolder folder, string fileName = DefaultFileName)
    {
        Folder = folder;
        FileName = SafeFileName.Require(fileName);
        path = folder.PathOf(fileName);
        backupPath = path + BackupSuffix;
        Load();
    }

    public DataFolder Folder { get; }

    public string FileName { get; }

    public string FilePath => path;

    public string BackupPath => backupPath;

    /// <summary>Where the last file that did not read whole was kept, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    protected override bool Persist()
    {
        if (!KeepBadFile())
        {
            Log.Error($"The store was not saved: the {FileName} that did not read could not be kept aside.");
            return false;
        }

        try
        {
            Folder.EnsureExists();
            // Owner-only: the store holds the player's e-mail addresses and account facts.
            AtomicFile.Write(path, StoreFileFormat.Write(Values), FileCredentialStore.OwnerOnlyFile, KeepBackup, Folder.Disk);
            fileIsGood = true;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store was not saved to {FileName}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Between the new file's flush and its rename: the file it replaces becomes the backup.</summary>
    private void KeepBackup()
    {
        if (!fileIsGood || !File.Exists(path))
        {
            return;
        }

        try
        {
            // One rename over the old backup. Cut off before the next rename, the next launch finds
            // no file beside this backup and loads it: only this unfinished save is lost.
            File.Move(path, backupPath, overwrite: true);
            fileIsGood = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The previous {FileName} could not be kept as {System.IO.Path.GetFileName(backupPath)}: {exception.Message}");
        }
    }
}
