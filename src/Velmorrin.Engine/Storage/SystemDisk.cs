using System.Runtime.InteropServices;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// The real disk. A folder is flushed by fsync on a descriptor of the folder itself, which .NET
/// does not open (it refuses directories), so that goes to the C library directly.
/// </summary>
public sealed partial class SystemDisk : IDisk
{
    private const int ReadOnly = 0;

    private SystemDisk()
    {
    }

    public static SystemDisk Instance { get; } = new();

    public Stream Open(string path, FileStreamOptions options) => new FileStream(path, options);

    public bool FlushFolder(string path)
    {
        // Windows journals the rename itself and has no way to flush a folder.
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        int descriptor = OpenNative(path, ReadOnly);
        if (descriptor < 0)
        {
            return false;
        }

        // Some file systems refuse fsync on a folder (EINVAL); the rename is as durable as they make it.
        bool flushed = FlushNative(descriptor) == 0;
        CloseNative(descriptor);
        return flushed;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FlushNative(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseNative(int descriptor);
}
