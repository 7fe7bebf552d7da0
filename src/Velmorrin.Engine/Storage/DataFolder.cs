using System.Text;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// The player's private data folder (profile, secrets, caches). Files are named by plain
/// names only (<see cref="SafeFileName"/>), so nothing read from a server can point elsewhere.
/// The folder and its files are owner-only: made so, and an existing folder tightened to it.
/// </summary>
public sealed class DataFolder
{
    public const string ApplicationFolderName = "velmorrin";

    internal const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <param name="disk">Where the folder's files are written; null is the real disk (tests pass one that fails).</param>
    public DataFolder(string path, IDisk? disk = null)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException("The data folder needs a path.", nameof(path));
        }

        Path = System.IO.Path.GetFullPath(path);
        Disk = disk ?? SystemDisk.Instance;
    }

    public string Path { get; }

    public IDisk Disk { get; }

    /// <summary>$XDG_DATA_HOME/velmorrin, else ~/.local/share/velmorrin (relative XDG paths are ignored, as the XDG rules say).</summary>
    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg))
        {
            return System.IO.Path.Combine(xdg, ApplicationFolderName);
        }

        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return System.IO.Path.Combine(home, ".local", "share", ApplicationFolderName);
    }

    /// <summary>The folder named on the command line, or the default one.</summary>
    public static DataFolder At(string? overridePath) =>
        new(string.IsNullOrWhiteSpace(overridePath) ? DefaultPath() : overridePath);

    /// <summary>The full path of a file in the folder; throws for a name that is not a plain file name.</summary>
    public string PathOf(string fileName) => System.IO.Path.Combine(Path, SafeFileName.Require(fileName));

    /// <summary>A sub-folder (also owner-only), e.g. for secrets.</summary>
    public DataFolder Sub(string folderName) => new(PathOf(folderName), Disk);

    /// <summary>Creates the folder owner-only, or takes group and other access away from an existing one.</summary>
    public void EnsureExists() => EnsureDirectory(Path);

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>The file's text, or null when it is missing or cannot be read (logged).</summary>
    public string? ReadText(string fileName) => ReadBytes(fileName) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public byte[]? ReadBytes(string fileName)
    {
        string path = PathOf(fileName);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {fileName} from the data folder: {exception.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file atomically; false (logged) when that failed.</summary>
    public bool WriteText(string fileName, string text) => WriteBytes(fileName, Encoding.UTF8.GetBytes(text));

    public bool WriteBytes(string fileName, ReadOnlySpan<byte> content)
    {
        string path = PathOf(fileName);
        try
        {
            EnsureExists();
            AtomicFile.DeleteLeftovers(path);
            AtomicFile.Write(path, content, FileCredentialStore.OwnerOnlyFile, disk: Disk);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write {fileName} to the data folder: {exception.Message}");
            return false;
        }
    }

    public bool Delete(string fileName)
    {
        try
        {
            File.Delete(PathOf(fileName));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {fileName} from the data folder: {exception.Message}");
            return false;
        }
    }

    public override string ToString() => Path;

    internal static void EnsureDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path, OwnerOnlyFolder);
        }
        else if (File.GetUnixFileMode(path) is var mode && (mode & ~OwnerOnlyFolder) != 0 && (mode & UnixFileMode.StickyBit) == 0)
        {
            // A sticky folder (--data-dir /tmp) is everyone's by design and stays as it is.
            File.SetUnixFileMode(path, mode & OwnerOnlyFolder);
        }
    }
}
