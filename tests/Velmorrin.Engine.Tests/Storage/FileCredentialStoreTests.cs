/*
 * Tests the store that keeps each secret as a file of its own in an owner-only folder. Reads
 * answer with a status and a value, and much of the testing is about telling Absent from
 * Unavailable: a secret that exists but cannot be used must not look like one that was never
 * stored. Several tests damage the files directly, behind the store's back, and then read through
 * it. A captured log shows that problems are reported and that secret values stay out of the
 * messages.
 */
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Storage;

public sealed class FileCredentialStoreTests : IDisposable
{
    private const string Token = "ovix.economy.guest-token";
    private const string SecretValue = "5f2860c545685ceda317b3f30e4ea740b09354405f9bc5f4f2471ce67c580b60";

    private readonly TempFolder temp = new();
    private readonly LogCapture log = new();
    private readonly FileCredentialStore store;

    /// <summary>
    /// The store keeps its secrets in store.Folder, not in the temporary folder itself.
    /// Constructing it creates nothing on disk, which some tests rely on when they put something
    /// else at that path.
    /// </summary>
    public FileCredentialStoreTests() => store = new FileCredentialStore(new DataFolder(temp.Path));

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void ASecretIsStoredOwnerOnlyAndReadBack()
    {
        Assert.Equal(SecretStatus.Absent, store.Read(Token).Status);

        Assert.True(store.Write(Token, SecretValue));

        // The file name is the secret's name unchanged, which is why names are restricted so
        // tightly.
        string file = Path.Combine(store.Folder.Path, Token);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(store.Folder.Path));
        SecretRead read = store.Read(Token);
        Assert.Equal(SecretStatus.Present, read.Status);
        Assert.Equal(SecretValue, read.Value);
        // A SecretRead may end up in a log line or an assertion message, so its text form must not
        // show the value.
        Assert.DoesNotContain(SecretValue, read.ToString(), StringComparison.Ordinal);
        // The temporary file would hold the secret as well, so it must not stay behind.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void AnOverwriteKeepsOwnerOnlyPermissionsEvenOverALooseOldFile()
    {
        store.Write(Token, "old");
        string file = Path.Combine(store.Folder.Path, Token);
        // Mode 666 on the file and 777 on the folder below; the next write has to bring them back
        // to 600 and 700.
        File.SetUnixFileMode(file, (UnixFileMode)0b110_110_110);
        File.SetUnixFileMode(store.Folder.Path, (UnixFileMode)0b111_111_111);

        store.Write(Token, "new");

        Assert.Equal("new", store.Read(Token).Value);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(store.Folder.Path));
    }

    [Fact]
    public void AReadErrorIsUnavailableNotAbsent()
    {
        // A folder in the secret's place cannot be read as a file, even by root.
        Directory.CreateDirectory(Path.Combine(store.Folder.Path, Token));

        SecretRead read = store.Read(Token);

        // Callers can tell this from a missing secret by the status alone, since the value is
        // empty in both cases.
        Assert.Equal(SecretStatus.Unavailable, read.Status);
        Assert.Equal("", read.Value);
    }

    [Fact]
    public void ABrokenSecretsFolderIsUnavailableNotAbsent()
    {
        // Works because the secrets folder does not exist yet; its path is now taken by a file, so
        // reading and writing both fail without throwing.
        File.WriteAllText(store.Folder.Path, "a file where the folder should be");

        Assert.Equal(SecretStatus.Unavailable, store.Read(Token).Status);
        Assert.False(store.Write(Token, SecretValue));
    }

    [Fact]
    public void ASecretThatIsNotTextIsUnavailable()
    {
        store.Write(Token, "x");
        // The byte 0xff occurs nowhere in valid UTF-8, so this content cannot be read as text.
        File.WriteAllBytes(Path.Combine(store.Folder.Path, Token), new byte[] { 0xff, 0xfe, 0x00 });

        Assert.Equal(SecretStatus.Unavailable, store.Read(Token).Status);
    }

    [Theory]
    [InlineData("5f2b9c\n", "5f2b9c")]
    [InlineData("\r\n 5f2b9c \t\r\n", "5f2b9c")]
    [InlineData("\uFEFF5f2b9c\r\n", "5f2b9c")]
    [InlineData("5f2b\n9c", null)]
    [InlineData("5f2b\u00009c", null)]
    [InlineData("5f2bё9c", null)]
    public void ASecretIsReadWithoutSurroundingWhiteSpaceAndOneThatCannotBeAHeaderIsUnavailable(string onDisk, string? read)
    {
        // This write creates the secrets folder; without it the direct write on the next line
        // would fail.
        store.Write(Token, "x");
        // WriteAllText adds no byte order mark by itself, so the file has one just in the case
        // that spells it out.
        File.WriteAllText(Path.Combine(store.Folder.Path, Token), onDisk);

        SecretRead first = store.Read(Token);
        SecretRead second = store.Read(Token);

        // White space at the ends is trimmed, but a line break inside stays and spoils the value:
        // "5f2b\n9c" gives Unavailable, an empty value and one "damaged" entry over two reads.
        Assert.Equal(read is null ? SecretStatus.Unavailable : SecretStatus.Present, first.Status);
        Assert.Equal(read ?? "", first.Value);
        Assert.Equal(first.Status, second.Status);

        // Every request reads the secret: a damaged one is said once, not on every request.
        Assert.Equal(read is null ? 1 : 0, log.Entries.Count(e => e.Message.Contains("damaged", StringComparison.Ordinal)));
        // Trimming affects the returned value; reading does not rewrite the file, damaged or not.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(onDisk), File.ReadAllBytes(Path.Combine(store.Folder.Path, Token)));
    }

    [Fact]
    public void DeleteMakesTheSecretAbsent()
    {
        // Deleting a secret that was never stored counts as success, because the wanted state is
        // reached.
        Assert.True(store.Delete(Token));
        store.Write(Token, SecretValue);

        Assert.True(store.Delete(Token));

        Assert.Equal(SecretStatus.Absent, store.Read(Token).Status);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("Upper")]
    [InlineData("with space")]
    [InlineData("name\n")]
    public void NamesThatCouldBecomeAPathAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => store.Write(name, SecretValue));
        Assert.Throws<ArgumentException>(() => store.Read(name));
        // The refusal comes before any disk access: not even the secrets folder was created.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void SecretValuesNeverReachTheLog()
    {
        store.Write(Token, SecretValue);
        store.Read(Token);
        // Replacing the folder by a file makes the next write and read fail, so the error messages
        // are covered as well as the successful path.
        Directory.Delete(store.Folder.Path, recursive: true);
        File.WriteAllText(store.Folder.Path, "broken");
        store.Write(Token, SecretValue);
        store.Read(Token);

        // Without entries the check below would pass while proving nothing.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(SecretValue, StringComparison.Ordinal));
    }
}
