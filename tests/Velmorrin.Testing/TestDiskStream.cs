/*
 * Write-only, forward-only wrapper that asks its disk before every write and flush, so switching
 * the disk to full also affects files already open. Closing it closes the real file and then
 * notifies the disk.
 */
namespace Velmorrin.Testing;

/// <summary>A file opened through a <see cref="TestDisk"/>: writes and flushes fail while the disk is full.</summary>
internal sealed class TestDiskStream : Stream
{
    private readonly TestDisk disk;
    private readonly string path;
    private readonly FileStream file;

    public TestDiskStream(TestDisk disk, string path, FileStream file)
    {
        this.disk = disk;
        this.path = path;
        this.file = file;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => file.Length;

    public override long Position
    {
        get => file.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // The check comes first, so a refused write passes none of its bytes to the file.
        disk.RefuseIfFull();
        file.Write(buffer);
    }

    public override void Flush()
    {
        disk.RefuseIfFull();
        // Both Write overloads leave the bytes to the file's buffering; this pushes them through
        // to the device.
        file.Flush(flushToDisk: true);
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            file.Dispose();
        }

        // The file is closed before the callback runs, so a callback that throws still leaves the
        // handle released and the bytes written.
        base.Dispose(disposing);
        if (disposing)
        {
            disk.Closed?.Invoke(path);
        }
    }
}
