/*
 * Tests where the data folder lies, how files in it are named, written and protected, and how
 * UserStorage builds on it. The path tests change environment variables and put them back; the
 * others use real files below a temporary folder. Permissions are read back from the file system,
 * so they show what ended up on disk. The last test opens the same profile twice to prove that
 * values pass through the disk.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Storage;

/// <summary>
/// Environment variables belong to the whole process, and xUnit does not run tests of one
/// collection in parallel, so tests in this collection cannot see each other's changes.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("/custom/xdg", "/home/u", "/custom/xdg/velmorrin")]
    [InlineData("", "/home/u", "/home/u/.local/share/velmorrin")]
    [InlineData("relative/xdg", "/home/u", "/home/u/.local/share/velmorrin")]
    public void TheDefaultFolderFollowsTheXdgRules(string xdg, string home, string expected)
    {
        // Kept so that the finally block can restore both variables even when an assertion fails;
        // otherwise later tests would resolve their folders from these values.
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? oldHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            // An absolute XDG path wins, as in /custom/xdg giving /custom/xdg/velmorrin. The
            // relative one is ignored, and the path is built from HOME as
            // /home/u/.local/share/velmorrin.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);

            Assert.Equal(expected, DataFolder.DefaultPath());
            Assert.Equal(expected, DataFolder.At(null).Path);
            // An explicit path is taken as given, without the velmorrin part that the default path
            // gets.
            Assert.Equal("/elsewhere", DataFolder.At("/elsewhere").Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }

    [Fact]
    public void FilesAreWrittenAndReadInsideTheFolder()
    {
        var folder = new DataFolder(Path.Combine(temp.Path, "data"));

        // A missing file reads as null, not as an exception or an empty text.
        Assert.Null(folder.ReadText("ovix-published-missions-v1.json"));
        Assert.True(folder.WriteText("ovix-published-missions-v1.json", "{\"миссии\":[]}"));

        Assert.True(folder.Exists("ovix-published-missions-v1.json"));
        Assert.Equal("{\"миссии\":[]}", folder.ReadText("ovix-published-missions-v1.json"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Path));
        Assert.True(folder.Delete("ovix-published-missions-v1.json"));
        Assert.False(folder.Exists("ovix-published-missions-v1.json"));
    }

    [Fact]
    public void AnExistingFolderOpenToOthersIsMadeOwnerOnlyAndItsCacheFileToo()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Mode 755: others can list and enter the folder, which is the state that has to be
        // tightened.
        const UnixFileMode openToAll = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        string path = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(path);
        File.SetUnixFileMode(path, openToAll);
        string cache = Path.Combine(path, "ovix-published-missions-v1.json");
        File.WriteAllText(cache, "{}");
        // Mode 644, so the cache file starts out readable by other users.
        File.SetUnixFileMode(cache, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var folder = new DataFolder(path);
        // Taking the lock is enough to bring the folder to mode 700; no file of the game has been
        // written yet.
        using (DataFolderLock.Take(folder))
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
        }

        // Writing over an existing file must not inherit its loose mode: 644 becomes 600.
        Assert.True(folder.WriteText("ovix-published-missions-v1.json", "{\"миссии\":[]}"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(cache));
        // The lock was disposed above, yet its file is still there, since reading the mode of a
        // missing file would throw.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.PathOf(DataFolderLock.FileName)));
    }

    [Fact]
    public void ASharedStickyFolderIsLeftAsItIs()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = Path.Combine(temp.Path, "shared");
        Directory.CreateDirectory(path);
        // Mode 1777, as on /tmp: the leading bit is the sticky bit. Such a folder is shared by
        // design, and making it owner-only would lock out its other users.
        UnixFileMode shared = (UnixFileMode)0b1_111_111_111;
        File.SetUnixFileMode(path, shared);

        new DataFolder(path).EnsureExists();

        Assert.Equal(shared, File.GetUnixFileMode(path));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/file")]
    [InlineData("..")]
    [InlineData("")]
    public void NamesThatEscapeTheFolderAreRefused(string name)
    {
        var folder = new DataFolder(temp.Path);

        // The name is checked on writing and on reading. A rooted name such as /etc/passwd matters
        // because Path.Combine drops the folder in front of it.
        Assert.Throws<ArgumentException>(() => folder.WriteText(name, "x"));
        Assert.Throws<ArgumentException>(() => folder.ReadText(name));
    }

    [Fact]
    public void UserStorageOpensTheStoreAndTheSecretsInTheGivenFolderAndRegistersThem()
    {
        string path = Path.Combine(temp.Path, "profile");
        UserStorage storage = UserStorage.Open(path);
        storage.Store.SetInt("tarvenholt.sound", 0);
        // The key-value store needs Save to reach the disk; the credential below is written
        // without such a call.
        storage.Store.Save();
        storage.Credentials.Write("ovix.account.session-token", "s");

        // A second instance has nothing in memory from the first, so what it returns was read from
        // the folder.
        UserStorage again = UserStorage.Open(path);
        using var host = new TestHost(again.Store);
        again.Register(host.Runtime.Services);

        // The fallback 1 differs from the stored 0, so a lost value would show.
        Assert.Equal(0, Engine.Storage.Preferences.GetInt("tarvenholt.sound", 1));
        Assert.Equal("s", Credentials.Read("ovix.account.session-token").Value);
        Assert.Same(again.Folder, host.Runtime.Services.Get<DataFolder>());
    }
}
