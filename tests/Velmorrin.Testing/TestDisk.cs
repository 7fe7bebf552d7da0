using Velmorrin.Engine.Storage;

namespace Velmorrin.Testing;

/// <summary>
/// The real disk with faults on demand: while <see cref="Full"/>, every write to a file opened
/// through it fails as on a full disk (files still open, as they do there). Folder flushes are
/// passed on and reported to <see cref="FolderFlushed"/>.
/// </summary>
public sealed class TestDisk : IDisk
{
    public const string FullDiskMessage = "No space left on device";

    public bool Full { get; set; }

    /// <summary>Runs at each folder flush, before it is passed on, with the folder's path.</summary>
    public Action<string>? FolderFlushed { get; set; }

    /// <summary>
    /// Runs when a file written through the disk is closed, with its path: its bytes are down and
    /// nothing has renamed it yet. A throw here is a cut at that moment.
    /// </summary>
    public Action<string>? Closed { get; set; }

    public int WritesRefused { get; private set; }

    public Stream Open(string path, FileStreamOptions options) => new TestDiskStream(this, path, new FileStream(path, options));

    public bool FlushFolder(string path)
    {
        FolderFlushed?.Invoke(path);
        return SystemDisk.Instance.FlushFolder(path);
    }

    internal void RefuseIfFull()
    {
        if (Full)
        {
            WritesRefused++;
            throw new IOException(FullDiskMessage);
        }
    }
}
