using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Security;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    public const string GuestIdKey = "ovix.economy.guest-id";
    public const string GuestTokenName = "ovix.economy.guest-token";
    public const string AccountIdKey = "ovix.account.id";
    public const string SessionTokenName = "ovix.account.session-token";
    public const string AccountEmailKey = "ovix.account.email";

    private const int GuestTokenBytes = 32;

    /// <summary>"account:" and the account id while signed in, else "guest:" and the guest id.</summary>
    internal static string Identity() =>
        SessionToken().Length > 0 ? AccountIdentityPrefix + Preferences.GetString(AccountIdKey) : "guest:" + Preferences.GetString(GuestIdKey);

    /// <summary>The authorisation header: the session while signed in, else the guest credentials.</summary>
    internal static string Authorization()
    {
        string session = SessionToken();
        return session.Length > 0
            ? "Bearer " + session
            : "OvixGuest " + Preferences.GetString(GuestIdKey) + "." + GuestToken();
    }

    private static string SessionToken() => Credentials.Read(SessionTokenName).Value;

    private static string GuestToken() => Credentials.Read(GuestTokenName).Value;

    /// <summary>Makes new guest credentials when either half is missing; a missing half replaces both.</summary>
    internal static void EnsureGuestCredentials()
    {
        SecretRead token = Credentials.Read(GuestTokenName);
        if (token.IsUnavailable)
        {
            // The token may well exist: replacing it would change who this device is to the server.
            Log.Warning("The protected storage cannot be read; the guest credentials stay as they are.");
            return;
        }

        if (token.Value.Length > 0 && Preferences.GetString(GuestIdKey).Length > 0)
        {
            return;
        }

        CreateGuestCredentials();
    }

    private static void CreateGuestCredentials()
    {
        StoreNewGuestToken();
        Preferences.SetString(GuestIdKey, UniqueId.New());
        Preferences.Save();
    }

    private static void StoreNewGuestToken()
    {
        if (!Credentials.Write(GuestTokenName, SecureRandom.Hex(GuestTokenBytes)))
        {
            Log.Warning("The guest token could not be stored in the protected storage.");
        }
    }

    /// <summary>A server token fit to travel in a header: printable ASCII without spaces, of a sane length.</summary>
    private static bool IsUsableToken(string token)
    {
        if (token.Length == 0 || token.Length > 4096)
        {
            return false;
        }

        foreach (char c in token)
        {
            if (c is < '!' or > '~')
            {
                return false;
            }
        }

        return true;
    }
}
