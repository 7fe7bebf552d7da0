namespace Velmorrin.Engine.Storage;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on "velmorrin.lock" in it, held while
/// the game runs. It is the system's lock on an open file (flock on Unix), which goes with the
/// process, so a crashed game never leaves the folder locked; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmorrin.lock";

    private readonly FileStream? file;

    private DataFolderLock(DataFolderLockStatus status, FileStream? file, string? problem)
    {
        Status = status;
        this.file = file;
        Problem = problem;
    }

    public DataFolderLockStatus Status { get; }

    /// <summary>Why the lock was not taken, when it was not.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(DataFolder folder)
    {
        try
        {
            folder.EnsureExists();

            // FileShare.None is what makes .NET take the exclusive lock, and fail when another process holds it.
            FileStreamOptions options = AtomicFile.WriteOptions(FileMode.OpenOrCreate, FileShare.None, FileCredentialStore.OwnerOnlyFile);
            return new DataFolderLock(DataFolderLockStatus.Taken, new FileStream(folder.PathOf(FileName), options), null);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            return new DataFolderLock(DataFolderLockStatus.InUse, null, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(DataFolderLockStatus.Unavailable, null, exception.Message);
        }
    }

    public void Dispose() => file?.Dispose();

    /// <summary>The lock's refusal: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException exception) =>
        exception.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
