using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Security;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Online;

/// <summary>
/// An account switch writes two files, the session token and the store, so a kill between them
/// leaves one without the other. The switches write in an order whose every in-between state is
/// either the old identity or one the next launch recognises here; left alone, the record would
/// never match the identity again and every synchronisation (and the sign-out) would be refused.
/// </summary>
public sealed partial class AuthoritativeEconomy
{
    private const string AccountIdentityPrefix = "account:";

    /// <summary>Runs at creation, before anything reads the identity.</summary>
    private void RepairInterruptedSwitch()
    {
        SecretRead session = Credentials.Read(SessionTokenName);
        if (session.IsUnavailable)
        {
            // The token may well be there: nothing can be judged without it.
            return;
        }

        bool signedIn = session.Value.Length > 0;
        if (signedIn && Preferences.GetString(AccountEmailKey).Length == 0)
        {
            // A sign-in writes its token before the store and a sign-out deletes it after: either way the account is not in the store.
            Log.Warning("A session token was stored without its account (a sign-in or sign-out was cut short); the token is removed.");
            if (!Credentials.Delete(SessionTokenName))
            {
                Log.Warning("The session token could not be removed from the protected storage.");
                return;
            }

            Preferences.DeleteKey(AccountIdKey);
            Preferences.Save();
            signedIn = false;
        }

        if (signedIn)
        {
            return;
        }

        if (record.Enrolled && record.Identity.StartsWith(AccountIdentityPrefix, StringComparison.Ordinal))
        {
            // Left by a sign-out that deleted the token before it saved: the device can never speak for that account again.
            Log.Warning("The account's record was stored without its session token (a sign-out was cut short); the sign-out is finished and the device continues as a new guest.");
            ContinueAsNewGuest();
        }
        else if (Preferences.HasKey(AccountIdKey) || Preferences.HasKey(AccountEmailKey))
        {
            Log.Warning("The account's keys were stored without a session token (a sign-out was cut short); they are removed.");
            Preferences.DeleteKey(AccountIdKey);
            Preferences.DeleteKey(AccountEmailKey);
            Preferences.Save();
        }
    }

    /// <summary>
    /// The device's half of a sign-out, ordered for a crash: the new guest token, then one save
    /// that drops the account, its profile and its record together, and the session token last.
    /// Until the save the device is still the signed-in account; after it, a leftover session
    /// token has no account beside it and the next launch removes it.
    /// </summary>
    private void ContinueAsNewGuest()
    {
        StoreNewGuestToken();
        Preferences.DeleteKey(AccountIdKey);
        Preferences.DeleteKey(AccountEmailKey);
        Preferences.SetString(GuestIdKey, UniqueId.New());
        record = new Record();
        initialized = false;
        Preferences.SetString(RecordKey, JsonRecords.Write(record));

        // Clearing saves the store, so the write above happens there; the save after it only retries a failed one.
        PlayerProgression.ClearLocalProfileProgress();
        Save();
        if (!Credentials.Delete(SessionTokenName))
        {
            Log.Warning("The session token could not be removed from the protected storage.");
        }
    }
}
