/*
 * Tests what the preferences store loads when its file is damaged, missing or cut off, and what it
 * keeps for later. A file that reads in part gives its good entries and is copied aside; one that
 * does not parse is set aside and the backup, the state of the save before, is loaded in its
 * place. The tests write the profile and backup directly, open a store over them, and then check
 * the values, the log and the bytes left on disk. Several go on to save and reopen, because a
 * recovery that spoils the next save or the backup would be no recovery.
 */
using System.Text;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Storage;

/// <summary>A profile that does not read whole loses nothing that reads, and one that does not read at all falls back to the save before.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>A profile as the game writes it, kept as text: a file written today must load in every later build.</summary>
    private const string WrittenToday = """
        {
          "version": 1,
          "ints": {
            "tarvenholt.wallet.gold": 250,
            "velmorrin.desktop.launch-count": 3
          },
          "floats": {
            "tarvenholt.volume": 0.5,
            "tarvenholt.odd": "NaN"
          },
          "strings": {
            "ovix.support.email": "player@example.org",
            "tarvenholt.name": "Командир"
          }
        }
        """;

    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    private DataFolder Folder => new(temp.Path);

    private string ProfilePath => Folder.PathOf(FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// The backup lies beside the profile, under the same name with a suffix.
    /// </summary>
    private string BackupPath => ProfilePath + FileKeyValueStore.BackupSuffix;

    public static TheoryData<string, string[], string[]> PartlyReadable => new()
    {
        { """{"version":1,"ints":{"gold":"lots","level":3},"strings":{"name":"Ада"}}""", ["level=3", "name=Ада"], ["ints.\"gold\" is not a whole number"] },
        { """{"version":99,"ints":{"gold":5}}""", ["gold=5"], ["version 99 is unknown"] },
        { """{"ints":{"gold":5}}""", ["gold=5"], ["no version"] },
        { """{"version":1,"ints":{"gold":1.5,"big":1e12,"level":2}}""", ["level=2"], ["ints.\"gold\"", "ints.\"big\""] },
        { """{"version":1,"ints":{"gold":5},"floats":[1,2],"strings":{"name":7,"city":"Ovix"}}""", ["gold=5", "city=Ovix"], ["section 'floats'", "strings.\"name\" is not text"] },
        { """{"version":1,"ints":{"gold":5},"strings":{"bad":"\ud800"}}""", ["gold=5"], ["an entry of 'strings' is not valid text"] },
    };

    [Fact]
    public void AProfileWrittenTodayLoadsWhole()
    {
        File.WriteAllText(ProfilePath, WrittenToday);

        var store = new FileKeyValueStore(Folder);

        Assert.Equal(250, store.GetInt("tarvenholt.wallet.gold"));
        Assert.Equal(3, store.GetInt("velmorrin.desktop.launch-count"));
        Assert.Equal(0.5f, store.GetFloat("tarvenholt.volume"));
        // NaN is stored as a string among the floats, because JSON has no number for it.
        Assert.True(float.IsNaN(store.GetFloat("tarvenholt.odd")));
        Assert.Equal("player@example.org", store.GetString("ovix.support.email"));
        Assert.Equal("Командир", store.GetString("tarvenholt.name"));
        Assert.Null(store.SetAsidePath);
        // No warning and no copy set aside: the file counts as whole, so the format above must
        // stay readable without complaint.
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void AFileThatReadsInPartKeepsEveryEntryThatReadsAndACopyOfItselfAsItWas(string content, string[] kept, string[] dropped)
    {
        File.WriteAllText(ProfilePath, content);
        // Read before the store opens, so the copy can be compared with the bytes as they were,
        // including what was dropped.
        byte[] original = File.ReadAllBytes(ProfilePath);

        var store = new FileKeyValueStore(Folder);

        // Both sides are sorted by ordinal order, since the order of the store's keys is not part
        // of the test.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Entries(store));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
        // One warning names every problem of the file together, rather than one warning for each
        // entry.
        string warning = Assert.Single(log.Warnings);
        Assert.All(dropped, problem => Assert.Contains(problem, warning, StringComparison.Ordinal));
        // The wording stays the same for a single entry: the second row expects "kept the 1
        // entries".
        Assert.Contains($"kept the {kept.Length} entries", warning, StringComparison.Ordinal);

        store.SetInt("saved", 1);
        // This save replaces the partly readable file with a clean one, so the reopened store has
        // nothing to warn about.
        Assert.True(store.Save());
        log.Clear();
        var restarted = new FileKeyValueStore(Folder);

        Assert.Equal(kept.Append("saved=1").Order(StringComparer.Ordinal), Entries(restarted));
        Assert.Empty(log.Warnings);
        // The copy still has the dropped entries after the save, so they can be recovered by hand.
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
    }

    [Fact]
    public void WhenTheFileDoesNotParseTheSaveBeforeTheLastIsLoadedAndTheLogSaysSo()
    {
        var store = new FileKeyValueStore(Folder);
        store.SetInt("gold", 100);
        Assert.True(store.Save());
        store.SetInt("gold", 200);
        // The second save turns the file with gold 100 into the backup and writes 200 as the
        // current one.
        Assert.True(store.Save());
        byte[] backup = File.ReadAllBytes(BackupPath);
        File.WriteAllText(ProfilePath, "{\"version\":1,\"ints\":{\"gold\":2");

        var restarted = new FileKeyValueStore(Folder);

        // The 200 is lost with the damaged file; the backup gives the value of the save before it.
        Assert.Equal(100, restarted.GetInt("gold"));
        Assert.Equal("{\"version\":1,\"ints\":{\"gold\":2", File.ReadAllText(restarted.SetAsidePath!));
        // Loading from the backup leaves it in place unchanged, so it is still there if the next
        // save fails too.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Contains(log.Warnings, w => w.Contains("loaded its backup preferences.json.backup", StringComparison.Ordinal));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(BackupPath));
    }

    [Fact]
    public void ASaveCutOffBetweenItsRenamesLeavesTheBackupWhichTheNextLaunchLoads()
    {
        var store = new FileKeyValueStore(Folder);
        store.SetInt("gold", 100);
        Assert.True(store.Save());

        // The state on disk once the next save's old file became the backup, before its new one took the place.
        File.WriteAllText(ProfilePath + ".0123abcd.tmp", "{\"version\":1,\"ints\":{\"gold\":200}}");
        // Leaves the folder without a profile: just the backup and the unfinished temporary file,
        // whose name has a part of its own before the suffix.
        File.Move(ProfilePath, BackupPath);

        var restarted = new FileKeyValueStore(Folder);

        // The temporary file parses and holds 200, yet the backup's 100 is loaded: content that
        // was not renamed into place does not count as saved.
        Assert.Equal(100, restarted.GetInt("gold"));
        Assert.Contains(log.Warnings, w => w.Contains("missing beside its backup", StringComparison.Ordinal));
        // Opening the store already removed the leftover; no save has run since the restart.
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
        restarted.SetInt("gold", 300);
        Assert.True(restarted.Save());
        Assert.Equal(300, new FileKeyValueStore(Folder).GetInt("gold"));
    }

    [Fact]
    public void AFileThatDidNotReadWholeNeverBecomesTheBackup()
    {
        var store = new FileKeyValueStore(Folder);
        store.SetInt("gold", 100);
        Assert.True(store.Save());
        store.SetInt("gold", 200);
        Assert.True(store.Save());
        // At this point the backup holds gold 100 and the profile holds 200.
        byte[] goodBackup = File.ReadAllBytes(BackupPath);
        File.WriteAllText(ProfilePath, """{"version":1,"ints":{"gold":"lots","level":3}}""");

        var restarted = new FileKeyValueStore(Folder);
        restarted.SetInt("gold", 50);
        Assert.True(restarted.Save());

        // A normal save would have made the previous file the backup. Here that file was damaged,
        // so the backup with gold 100 is left alone.
        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        restarted.SetInt("gold", 60);
        Assert.True(restarted.Save());
        // The file with gold 50 was written whole by this store, so the save of 60 may turn it
        // into the backup again.
        Assert.Equal(50, ReadBackupGold());
    }

    [Fact]
    public void WhenNeitherTheFileNorItsBackupParseTheStoreStartsEmptyAndKeepsBoth()
    {
        File.WriteAllText(ProfilePath, "not json");
        File.WriteAllText(BackupPath, "not json either");

        var store = new FileKeyValueStore(Folder);

        Assert.Empty(store.Keys);
        Assert.Equal("not json", File.ReadAllText(store.SetAsidePath!));
        // The profile is moved aside, while the unreadable backup stays under its own name.
        Assert.Equal("not json either", File.ReadAllText(BackupPath));
        Assert.Contains(log.Errors, e => e.Contains("cannot be read either", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyThatCannotBeMadeHoldsBackTheSaveThatWouldReplaceTheFile()
    {
        // The disk is full from the start, so the store can read the profile but cannot write the
        // copy that protects its dropped entries.
        var disk = new TestDisk { Full = true };
        File.WriteAllText(ProfilePath, """{"version":1,"ints":{"gold":"lots","level":3}}""");
        byte[] original = File.ReadAllBytes(ProfilePath);

        var store = new FileKeyValueStore(new DataFolder(temp.Path, disk));
        store.SetInt("level", 4);

        // Read through the real disk: the profile still gives level 3, as the change to 4 is just
        // in memory.
        Assert.Equal(3, new FileKeyValueStore(Folder).GetInt("level"));
        Assert.False(store.Save());
        Assert.Contains(log.Errors, e => e.Contains("could not be kept aside", StringComparison.Ordinal));
        // The damaged profile is the sole place where the dropped gold entry still exists, so a
        // save without a copy would destroy it.
        Assert.Equal(original, File.ReadAllBytes(ProfilePath));

        disk.Full = false;
        // The save first makes up for the missing copy and then replaces the file, so no new store
        // is needed once there is room.
        Assert.True(store.Save());
        Assert.Equal(original, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Equal(4, new FileKeyValueStore(Folder).GetInt("level"));
    }

    private static IEnumerable<string> Entries(FileKeyValueStore store) =>
        store.Keys.Order(StringComparer.Ordinal).Select(key => $"{key}={Value(store, key)}");

    /// <summary>
    /// A lone zero character serves as the fallback that no test entry uses. For "level" with the
    /// int 3, GetString finds no text and returns it, so the value comes from GetInt as "3". Floats
    /// are not covered, and the rows above keep none.
    /// </summary>
    private static string Value(FileKeyValueStore store, string key) =>
        store.GetString(key, "\0") is var text && text != "\0" ? text : store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Decodes the backup's bytes directly. Opening a store on them would bring in its recovery,
    /// with files set aside and log entries.
    /// </summary>
    private int ReadBackupGold() =>
        StoreFileFormat.Read(File.ReadAllBytes(BackupPath), new List<string>())["gold"].Int;
}
