namespace Velmorrin.Engine.Storage;

/// <summary>
/// Where the storage code's writes meet the disk: the files it writes (store, backups, caches,
/// the log) are opened here, and a folder's entries are flushed here after a rename. Tests put a
/// disk in between that fails as a full one does or records what was flushed.
/// </summary>
public interface IDisk
{
    /// <summary>Opens a file to write, as <see cref="FileStream(string, FileStreamOptions)"/> does.</summary>
    Stream Open(string path, FileStreamOptions options);

    /// <summary>Makes the folder's entries (a rename into it) durable; false where the system does not allow it.</summary>
    bool FlushFolder(string path);
}
