using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// Everything kept for the player in one data folder: the key-value store, the secrets and the
/// folder itself for caches. The desktop program opens it from --data-dir (or the default folder),
/// hands <see cref="Store"/> to the runtime and registers the rest as services.
/// </summary>
public sealed class UserStorage
{
    private UserStorage(DataFolder folder)
    {
        Folder = folder;
        Store = new FileKeyValueStore(folder);
        Credentials = new FileCredentialStore(folder);
    }

    public DataFolder Folder { get; }

    public FileKeyValueStore Store { get; }

    public FileCredentialStore Credentials { get; }

    /// <summary>Opens the folder at the path, or the user's default data folder when the path is empty.</summary>
    public static UserStorage Open(string? dataDirectory = null) => new(DataFolder.At(dataDirectory));

    public static UserStorage Open(DataFolder folder) => new(folder);

    /// <summary>Makes the folder and the secrets reachable as services (<see cref="DataFolder"/>, <see cref="ICredentialStore"/>).</summary>
    public void Register(ServiceRegistry services)
    {
        services.Set(Folder);
        services.Set<ICredentialStore>(Credentials);
    }
}
