/*
 * Keeps secrets in a dictionary keyed by exact, case-sensitive name. Read, Write and Delete check
 * the name first, by the file store's own rule, so a bad name throws even while a failure is
 * simulated. The two switches are independent: reads can fail while writes still succeed.
 */
namespace Velmorrin.Engine.Storage;

/// <summary>Secrets in memory, for tests and headless tools; <see cref="Unreadable"/> simulates a storage that cannot be read.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    public bool Unreadable { get; set; }

    public bool Unwritable { get; set; }

    public SecretRead Read(string name)
    {
        Validate(name);
        if (Unreadable)
        {
            // Not Absent, even for a name never written, so a caller sees a failed read and not a
            // missing secret.
            return SecretRead.Unavailable;
        }

        return secrets.TryGetValue(name, out string? value) ? SecretRead.Present(value) : SecretRead.Absent;
    }

    public bool Write(string name, string value)
    {
        Validate(name);
        if (Unwritable)
        {
            return false;
        }

        // A null is kept as empty text, so reading it back gives Present, not Absent.
        secrets[name] = value ?? string.Empty;
        return true;
    }

    public bool Delete(string name)
    {
        Validate(name);
        if (Unwritable)
        {
            return false;
        }

        secrets.Remove(name);
        return true;
    }

    private static void Validate(string name)
    {
        if (!FileCredentialStore.IsValidName(name))
        {
            throw new ArgumentException($"'{name}' is not a valid secret name.", nameof(name));
        }
    }
}
