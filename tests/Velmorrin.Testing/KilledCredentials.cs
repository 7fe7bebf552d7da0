using Velmorrin.Engine.Storage;

namespace Velmorrin.Testing;

/// <summary>Secrets whose writes stop reaching the disk once the <see cref="KillSwitch"/> cuts; the process still reads its own writes.</summary>
internal sealed class KilledCredentials(ICredentialStore inner, KillSwitch kill) : ICredentialStore
{
    private readonly Dictionary<string, SecretRead> lost = new(StringComparer.Ordinal);

    public SecretRead Read(string name) => lost.TryGetValue(name, out SecretRead seen) ? seen : inner.Read(name);

    public bool Write(string name, string value)
    {
        if (kill.Reaches())
        {
            return inner.Write(name, value);
        }

        lost[name] = SecretRead.Present(value);
        return true;
    }

    public bool Delete(string name)
    {
        if (kill.Reaches())
        {
            return inner.Delete(name);
        }

        lost[name] = SecretRead.Absent;
        return true;
    }
}
