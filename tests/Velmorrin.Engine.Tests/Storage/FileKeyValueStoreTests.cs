/*
 * Tests the preferences store, which holds typed values in memory and writes them to one file on
 * Save. A restart is played by building a second store over the same folder, so whatever it
 * returns came from disk. Crashes and competing writers are staged through TestDisk, whose Closed
 * callback runs after the new content is flushed and before it is renamed into place. The
 * remaining tests damage or block the file and check that the store still opens, keeps the old
 * content under SetAsidePath and can save again.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// Builds a new DataFolder on each use, so stores made from it share the files on disk but no
    /// object.
    /// </summary>
    private DataFolder Folder => new(temp.Path);

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// The values cover what a text format tends to lose: the sign of zero, the last bits of a
    /// fraction, the extremes, and NaN and the infinities, which JSON has no number for.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, -0f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 123456.79f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsComeBackBitForBitAfterARestart(float value)
    {
        var store = new FileKeyValueStore(Folder);
        store.SetFloat("f", value);
        Assert.True(store.Save());

        var reopened = new FileKeyValueStore(Folder);

        // Bits are compared because -0 equals 0 as a float. The fallback 42 is not among the test
        // values, so a lost entry fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    [Fact]
    public void OnlyTheOwnerMayReadTheStoreFile()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new FileKeyValueStore(Folder);
        store.SetString("ovix.support.email", "player@example.org");
        Assert.True(store.Save());

        // Also shows that a first save leaves a single file, with no temporary file or backup
        // beside it.
        string file = Assert.Single(Directory.GetFiles(temp.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void EveryKindKeepsItsKindAcrossARestart()
    {
        var store = new FileKeyValueStore(Folder);
        store.SetInt("tarvenholt.sound", 1);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", 0.25f);
        // Quotes, a line break, an equals sign, a backslash and characters outside ASCII have to
        // survive the file format's escaping.
        store.SetString("name", "Командир \"🚀\"\n=\\");
        store.SetString("empty", "");
        // The key goes into the file's content; if it were used as a path, the count of files at
        // the end would show it.
        store.SetString("../../etc/passwd", "a key is data, not a path");
        store.SetInt("deleted", 5);
        store.DeleteKey("deleted");
        Assert.True(store.Save());

        var reopened = new FileKeyValueStore(Folder);

        Assert.Equal(1, reopened.GetInt("tarvenholt.sound"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("Командир \"🚀\"\n=\\", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("a key is data, not a path", reopened.GetString("../../etc/passwd"));
        Assert.False(reopened.HasKey("deleted"));
        // A value read as another kind gives the fallback and is not converted: "volume" holds
        // 0.25 as a float, so GetInt returns -1.
        Assert.Equal(-1, reopened.GetInt("volume", -1));
        Assert.Equal(7, reopened.GetInt("name", 7));
        Assert.Single(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void NothingReachesTheDiskBeforeSave()
    {
        var store = new FileKeyValueStore(Folder);
        store.SetInt("a", 1);

        // A second store sees the disk state, so it does not find the key that the first one holds
        // in memory.
        Assert.False(new FileKeyValueStore(Folder).HasKey("a"));
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void ACrashDuringSaveLeavesThePreviousFileWhole()
    {
        var disk = new TestDisk();
        var store = new FileKeyValueStore(new DataFolder(temp.Path, disk));
        store.SetInt("gold", 100);
        Assert.True(store.Save());
        byte[] before = File.ReadAllBytes(store.FilePath);

        store.SetInt("gold", 999);
        store.SetString("new", "x");
        // Throws at the moment when the new content is complete in its temporary file but has not
        // replaced the old file.
        disk.Closed = _ => throw new IOException("simulated power cut");
        // A failed save is reported by the return value and the log; the exception does not reach
        // the caller.
        Assert.False(store.Save());

        // Comparing bytes shows that the old file was not touched at all, not just that it still
        // parses.
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        var restarted = new FileKeyValueStore(Folder);
        Assert.Equal(100, restarted.GetInt("gold"));
        Assert.False(restarted.HasKey("new"));
        Assert.Contains(log.Errors, e => e.Contains("not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void AHalfWrittenTemporaryFileFromACrashIsIgnoredAndReplaced()
    {
        var store = new FileKeyValueStore(Folder);
        store.SetInt("gold", 100);
        store.Save();
        // Two name patterns are covered, the plain suffix and one with a part that differs between
        // writers.
        string[] leftovers = { store.FilePath + ".tmp", store.FilePath + ".0a1b2c3d.tmp" };
        foreach (string leftover in leftovers)
        {
            // The leftover holds gold 99 and is cut off, so loading it by mistake would give
            // something other than 100.
            File.WriteAllText(leftover, "{\"version\":1,\"ints\":{\"gold\":99");
        }

        var restarted = new FileKeyValueStore(Folder);
        Assert.Equal(100, restarted.GetInt("gold"));
        restarted.SetInt("gold", 150);
        Assert.True(restarted.Save());

        Assert.Equal(150, new FileKeyValueStore(Folder).GetInt("gold"));
        Assert.All(leftovers, leftover => Assert.False(File.Exists(leftover)));
    }

    [Fact]
    public void TwoWritersOfOneFileNeverTakeEachOthersTemporaryFile()
    {
        // The first store gets a disk with a hook; the second uses the real one, so its save does
        // not trigger the hook again.
        var firstDisk = new TestDisk();
        var first = new FileKeyValueStore(new DataFolder(temp.Path, firstDisk));
        var second = new FileKeyValueStore(Folder);
        first.SetInt("gold", 100);
        second.SetInt("gold", 200);

        // The second saves whole between the first one's flush and its rename.
        firstDisk.Closed = _ => Assert.True(second.Save());

        // The first store renames last, so its 100 replaces the 200 that was saved in between.
        // With a shared temporary name, the second save would have taken the first one's file
        // away.
        Assert.True(first.Save());
        Assert.Equal(100, new FileKeyValueStore(Folder).GetInt("gold"));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"gold\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just text\"")]
    [InlineData("\u0000\u0001\u0002")]
    public void AFileThatDoesNotParseIsSetAsideAndWithoutABackupTheStoreStartsEmpty(string damaged)
    {
        string path = Folder.PathOf(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(path, damaged);

        // Two of the cases, the array and the bare string, are valid JSON but not an object; they
        // are treated like text that does not parse.
        var store = new FileKeyValueStore(Folder);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
        // The damaged file was moved, not copied, so the place is free for the next save.
        Assert.False(File.Exists(path));
        Assert.Contains(log.Warnings, w => w.Contains("set aside", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("starting with an empty store", StringComparison.Ordinal));

        store.SetInt("gold", 5);
        Assert.True(store.Save());
        Assert.Equal(5, new FileKeyValueStore(Folder).GetInt("gold"));
        // Checked again after the save, because saving must not clean up or overwrite the kept
        // file.
        Assert.Equal(damaged, File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstOneSetAside()
    {
        string path = Folder.PathOf(FileKeyValueStore.DefaultFileName);
        File.WriteAllText(path, "first");
        // Opening the store is what sets the file aside, so each construction here handles one
        // damaged file.
        string first = new FileKeyValueStore(Folder).SetAsidePath!;
        File.WriteAllText(path, "second");
        string second = new FileKeyValueStore(Folder).SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void AnUnreadableFileIsSetAside()
    {
        // A folder where the file should be cannot be read as a file, even by root.
        Directory.CreateDirectory(Folder.PathOf(FileKeyValueStore.DefaultFileName) + "/inside");

        var store = new FileKeyValueStore(Folder);

        Assert.Empty(store.Keys);
        // The whole folder was moved, with its content, which leaves the file's path free for the
        // save below.
        Assert.True(Directory.Exists(store.SetAsidePath + "/inside"));
        store.SetInt("a", 1);
        Assert.True(store.Save());
    }

    [Fact]
    public void TheStoreCreatesAMissingDataFolderOnSave()
    {
        // Neither "a" nor "b" exists, so saving has to create both levels, while constructing the
        // store copes without them.
        var folder = new DataFolder(Path.Combine(temp.Path, "a", "b"));
        var store = new FileKeyValueStore(folder);
        store.SetInt("a", 1);

        Assert.True(store.Save());
        Assert.Equal(1, new FileKeyValueStore(folder).GetInt("a"));
    }
}
