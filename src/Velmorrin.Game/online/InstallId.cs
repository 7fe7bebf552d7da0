using Velmorrin.Engine.Security;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Game.Online;

/// <summary>
/// The id of this installation, shared by both online clients: made by whichever needs it first
/// and never cleared, so the servers see one device across sign-ins and sign-outs.
/// </summary>
public static class InstallId
{
    public const string Key = "ovix.backend.install-id";

    /// <summary>The stored id; when there is none yet, a new one (32 lower-case hexadecimal digits), stored and saved.</summary>
    public static string Get()
    {
        string id = Preferences.GetString(Key);
        if (!string.IsNullOrWhiteSpace(id))
        {
            return id;
        }

        id = UniqueId.New();
        Preferences.SetString(Key, id);
        Preferences.Save();
        return id;
    }
}
