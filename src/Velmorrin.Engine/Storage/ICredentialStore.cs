namespace Velmorrin.Engine.Storage;

/// <summary>
/// Protected storage for tokens, kept out of the key-value store. Names are plain identifiers
/// (<see cref="FileCredentialStore.IsValidName"/>); values are never logged.
/// </summary>
public interface ICredentialStore
{
    SecretRead Read(string name);

    /// <summary>Stores the secret; false when it could not be written (the previous value stays).</summary>
    bool Write(string name, string value);

    /// <summary>Removes the secret; true when it is gone (or was never there).</summary>
    bool Delete(string name);
}
