using System.Collections;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    public const string AuthPath = "/api/v2/account/auth";
    public const string LogoutPath = "/api/v2/account/logout";
    public const string WaitForSyncMessage = "СНАЧАЛА ДОЖДИТЕСЬ СИНХРОНИЗАЦИИ";
    public const string AccountCreatedMessage = "ПРОФИЛЬ СОЗДАН. ПРОГРЕСС СОХРАНЁН";
    public const string AccountLoadedMessage = "ЗАГРУЖЕН ПРОГРЕСС ПРОФИЛЯ";

    /// <summary>E-mail sign-in or registration; the callback is always called.</summary>
    public static void Authenticate(string? email, string? password, bool termsAccepted, Action<AccountAuthenticationResult>? callback)
    {
        AuthoritativeEconomy? economy = Instance;
        if (economy is null || !CanSwitchAccount || !IsActive)
        {
            callback?.Invoke(new AccountAuthenticationResult(false, false, WaitForSyncMessage));
            return;
        }

        economy.StartRoutine(economy.AuthenticateRoutine(email ?? string.Empty, password ?? string.Empty, termsAccepted, callback));
    }

    /// <summary>Signs out and continues as a brand-new guest; the completion is always called.</summary>
    public static void Logout(Action<bool>? completed)
    {
        AuthoritativeEconomy? economy = Instance;
        if (economy is null || !CanSwitchAccount)
        {
            Fail(EconomyErrors.PendingOperation);
            completed?.Invoke(false);
            return;
        }

        economy.StartRoutine(economy.LogoutRoutine(completed));
    }

    private IEnumerator AuthenticateRoutine(string email, string password, bool termsAccepted, Action<AccountAuthenticationResult>? callback)
    {
        busy = true;
        AccountAuthenticationResult? result = null;
        try
        {
            var body = new AuthRequest
            {
                GuestId = Preferences.GetString(GuestIdKey),
                GuestToken = GuestToken(),
                Email = email,
                Password = password,
                InstallId = InstallId.Get(),
                TermsAccepted = termsAccepted,
            };
            WebRequest request = Request(AuthPath, JsonRecords.Write(body)).Send();
            yield return request;
            Reply? reply = Read(request);
            if (request.Succeeded && reply is { Success: true, SnapshotSent: true } && reply.AccountId.Length > 0 && reply.Email.Length > 0 && IsUsableToken(reply.SessionToken))
            {
                // The token before the store: a crash in between leaves a token without an account
                // beside the guest's whole record, which the next launch recognises and removes.
                if (!Credentials.Write(SessionTokenName, reply.SessionToken))
                {
                    // Without the token the device would hold an account record it cannot speak for.
                    Log.Warning("The session token could not be stored in the protected storage; the sign-in is dropped.");
                    Fail(null);
                    yield break;
                }

                generation++;
                Preferences.SetString(AccountIdKey, reply.AccountId);
                Preferences.SetString(AccountEmailKey, reply.Email);

                // Saved at once: a refused snapshot would otherwise leave the guest's record on disk under the account.
                record = new Record { Identity = Identity() };
                Save();
                Apply(reply);
                result = new AccountAuthenticationResult(true, reply.Created, reply.Created ? AccountCreatedMessage : AccountLoadedMessage);
            }
            else
            {
                Fail(reply?.Error);
            }
        }
        finally
        {
            busy = false;
            callback?.Invoke(result ?? new AccountAuthenticationResult(false, false, LastError.Length > 0 ? LastError : EconomyErrors.DefaultMessage));
        }
    }

    private IEnumerator LogoutRoutine(Action<bool>? completed)
    {
        busy = true;
        bool outcome = false;
        try
        {
            WebRequest request = Request(LogoutPath, "{}").Send();
            yield return request;
            if (!request.Succeeded)
            {
                Fail(Read(request)?.Error);
                yield break;
            }

            generation++;
            ContinueAsNewGuest();

            // Waits for this routine to let go, then bootstraps the new guest.
            StartSynchronization(null);
            outcome = true;
        }
        finally
        {
            busy = false;
            completed?.Invoke(outcome);
        }
    }
}
