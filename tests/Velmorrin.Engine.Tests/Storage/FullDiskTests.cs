/*
 * Tests how saving and logging behave when the disk is full, and how folders are flushed. TestDisk
 * sits between the store and the real file system: its Full switch makes writes fail, and its
 * FolderFlushed callback reports when a folder is flushed. The values on disk are read back
 * through a separate store on the real disk.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Storage;

/// <summary>
/// Log and standard error are shared by the process, so a test running in parallel could add lines
/// to what is counted here.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly TestDisk disk = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AFullDiskCostsTheSaveAndTheLogLinesUntilItHasRoomAgainButNeverTheGame()
    {
        var folder = new DataFolder(temp.Path, disk);
        using var stderr = new StandardErrorCapture();
        using LogFile file = LogFile.Open(folder)!;
        Action<LogEntry> sink = entry => file.WriteLine(entry.Message);
        // From here on messages also go to a file on the same full disk, so the failed save and
        // its report hit the same problem.
        Log.Subscribe(sink);
        try
        {
            var store = new FileKeyValueStore(folder);
            store.SetInt("gold", 100);
            Assert.True(store.Save());

            disk.Full = true;
            store.SetInt("gold", 200);
            Assert.False(store.Save());
            Log.Info("Still running on a full disk.");
            // The failed save left the earlier content in place.
            Assert.Equal(100, ReadGold());

            disk.Full = false;
            Assert.True(store.Save());
            Log.Info("Room again.");
            Assert.Equal(200, ReadGold());
        }
        finally
        {
            // Log outlives the test, so a sink left behind would go on writing to this test's
            // file.
            Log.Unsubscribe(sink);
        }

        string[] written = File.ReadAllLines(file.FilePath);
        // The lines lost while the disk was full are counted and reported ahead of the first line
        // that can be written again.
        Assert.Equal(new[] { "[Warning] 2 earlier log lines were dropped: the file could not be written.", "Room again." }, written);
        // Said once on standard error, although two lines were lost.
        Assert.Single(stderr.Lines, line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheNewFileIsRenamedIntoIt()
    {
        var store = new FileKeyValueStore(new DataFolder(temp.Path, disk));
        store.SetInt("gold", 100);
        Assert.True(store.Save());
        var flushed = new List<(string Folder, int Gold)>();
        // Set after the first save, so one flush is recorded. Reading the gold inside the callback
        // gives 200, which proves that the rename had already happened.
        disk.FolderFlushed = folder => flushed.Add((folder, ReadGold()));

        store.SetInt("gold", 200);
        Assert.True(store.Save());

        Assert.Equal(new[] { (temp.Path, 200) }, flushed);
    }

    [Fact]
    public void TheSystemFlushesARealFolderAndSaysSoWhenItCannot()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.True(SystemDisk.Instance.FlushFolder(temp.Path));
        Assert.False(SystemDisk.Instance.FlushFolder(Path.Combine(temp.Path, "missing")));
    }

    /// <summary>
    /// Goes round the test disk, so it works while that one is full and does not trigger its
    /// callbacks.
    /// </summary>
    private int ReadGold() => new FileKeyValueStore(new DataFolder(temp.Path)).GetInt("gold");
}
