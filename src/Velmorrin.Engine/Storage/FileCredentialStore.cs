using System.Text;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// Secrets as one file each in an owner-only folder of the data folder (folder 0700, files
/// 0600), replaced atomically. Not encrypted at rest: the desktop has no key store we can count
/// on, so this relies on the user account's file permissions. Values never reach the log. A value
/// is read without surrounding white space; one that still cannot travel in a header is unavailable.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string DefaultFolderName = "secrets";

    internal const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int MaxNameLength = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly HashSet<string> damagedNames = new(StringComparer.Ordinal);

    public FileCredentialStore(DataFolder dataFolder, string folderName = DefaultFolderName)
    {
        Folder = dataFolder.Sub(folderName);
    }

    public DataFolder Folder { get; }

    /// <summary>Lower-case letters, digits, '.', '_' and '-', starting with a letter or digit: never a path.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !IsLowerAlphanumeric(name[0]))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!IsLowerAlphanumeric(c) && c is not ('.' or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    public SecretRead Read(string name)
    {
        string path = PathOf(name);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return SecretRead.Absent;
        }
        catch (DirectoryNotFoundException) when (!Directory.Exists(Folder.Path) && !File.Exists(Folder.Path))
        {
            // Nothing was ever stored: the folder is made by the first write.
            return SecretRead.Absent;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The secret '{name}' could not be read: {exception.GetType().Name}.");
            return SecretRead.Unavailable;
        }

        string value;
        try
        {
            // A line break (or a byte-order mark) that an editor or a copy left around the value is not part of it.
            value = StrictUtf8.GetString(bytes).TrimStart('\uFEFF').Trim();
        }
        catch (DecoderFallbackException)
        {
            return Damaged(name, "not text");
        }

        if (!IsHeaderText(value))
        {
            // Secrets travel in request headers; one that cannot would break every request.
            return Damaged(name, "not a single line of plain characters");
        }

        TightenPermissions(path, OwnerOnlyFile);
        damagedNames.Remove(name);
        return SecretRead.Present(value);
    }

    public bool Write(string name, string value)
    {
        string path = PathOf(name);
        try
        {
            Folder.EnsureExists();
            AtomicFile.DeleteLeftovers(path);
            AtomicFile.Write(path, StrictUtf8.GetBytes(value ?? string.Empty), OwnerOnlyFile, disk: Folder.Disk);
            damagedNames.Remove(name);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            Log.Error($"The secret '{name}' could not be stored: {exception.GetType().Name}.");
            return false;
        }
    }

    public bool Delete(string name)
    {
        string path = PathOf(name);
        try
        {
            File.Delete(path);
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The secret '{name}' could not be deleted: {exception.GetType().Name}.");
            return false;
        }
    }

    private static bool IsHeaderText(string value)
    {
        foreach (char c in value)
        {
            if (c is < ' ' or > '~')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Unavailable, never absent, so nothing replaces it; said once per secret, as every request reads it.</summary>
    private SecretRead Damaged(string name, string why)
    {
        if (damagedNames.Add(name))
        {
            Log.Warning($"The secret '{name}' is damaged ({why}); treating it as unavailable.");
        }

        return SecretRead.Unavailable;
    }

    private static bool IsLowerAlphanumeric(char c) => c is (>= 'a' and <= 'z') or (>= '0' and <= '9');

    /// <summary>Removes group and other access that something else may have granted.</summary>
    private static void TightenPermissions(string path, UnixFileMode wanted)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        UnixFileMode mode = File.GetUnixFileMode(path);
        if ((mode & ~wanted) != 0)
        {
            File.SetUnixFileMode(path, mode & wanted);
        }
    }

    private string PathOf(string name) =>
        IsValidName(name)
            ? System.IO.Path.Combine(Folder.Path, name)
            : throw new ArgumentException($"'{name}' is not a valid secret name.", nameof(name));
}
