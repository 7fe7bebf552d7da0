using System.Collections;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Progression;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    public const string AccountAuthPath = "/api/v1/account/auth";
    public const string AccountProgressPath = "/api/v1/account/progress";
    public const string SignOutFirstMessage = "СНАЧАЛА ВЫЙДИТЕ ИЗ ТЕКУЩЕГО ПРОФИЛЯ";
    public const string WaitMessage = "ПОДОЖДИТЕ...";
    public const string AccountCreatedMessage = "ПРОФИЛЬ СОЗДАН. ЛОКАЛЬНЫЙ ПРОГРЕСС СОХРАНЁН";
    public const string AccountSignedInMessage = "ВХОД ВЫПОЛНЕН. ЗАГРУЖЕН ПРОГРЕСС ПРОФИЛЯ";
    public const string SignInFailedMessage = "НЕ УДАЛОСЬ ВОЙТИ В ПРОФИЛЬ";

    private const int MaximumTokenLength = 4096;

    /// <summary>A session token and an account e-mail are both stored.</summary>
    public static bool IsAccountAuthenticated => SessionToken().Length > 0 && AccountEmail.Length > 0;

    public static string AccountEmail => Preferences.GetString(AuthoritativeEconomy.AccountEmailKey);

    /// <summary>The economy client owns these calls once it is active or the device was ever enrolled.</summary>
    private static bool Routed => AuthoritativeEconomy.IsActive || AuthoritativeEconomy.RequiresAuthoritativeRouting;

    /// <summary>E-mail sign-in or registration; a new account merges its server progress, an existing one replaces the local profile.</summary>
    public static void AuthenticateAccount(string? email, string? password, bool termsAccepted, Action<AccountAuthenticationResult>? callback)
    {
        if (Routed)
        {
            AuthoritativeEconomy.Authenticate(email, password, termsAccepted, callback);
            return;
        }

        OvixBackendService? client = Instance;
        string? refusal = client is null ? NoServiceMessage
            : IsAccountAuthenticated ? SignOutFirstMessage
            : client.accountAuthenticationInProgress ? WaitMessage
            : null;
        if (client is null || refusal is not null)
        {
            callback?.Invoke(new AccountAuthenticationResult(false, false, refusal ?? NoServiceMessage));
            return;
        }

        client.StartRoutine(client.AuthenticateRoutine(email ?? string.Empty, password ?? string.Empty, termsAccepted, callback));
    }

    /// <summary>
    /// Signs out. Locally: the upload is cancelled and the account keys removed; the profile is left
    /// to the caller. The completion says whether the sign-out really happened (the economy's may fail).
    /// </summary>
    public static void SignOutAccount(Action<bool>? completed = null)
    {
        if (Routed)
        {
            AuthoritativeEconomy.Logout(completed ?? (_ => { }));
            return;
        }

        if (Instance is { } client)
        {
            client.scheduledAccountProgressSyncTime = -1f;
        }

        // The keys before the token: a crash in between leaves a token without an account, which the next launch removes.
        Preferences.DeleteKey(AuthoritativeEconomy.AccountIdKey);
        Preferences.DeleteKey(AuthoritativeEconomy.AccountEmailKey);
        Preferences.Save();
        bool tokenGone = Credentials.Delete(AuthoritativeEconomy.SessionTokenName);
        if (!tokenGone)
        {
            Log.Warning("The session token could not be removed from the protected storage.");
        }

        completed?.Invoke(tokenGone);
    }

    /// <summary>Asks for the progress upload now (signed-in players whose progress is not the economy's).</summary>
    public static void SyncAccountProgress() => Instance?.ScheduleAccountProgressSync(0f);

    private static string SessionToken() => Credentials.Read(AuthoritativeEconomy.SessionTokenName).Value;

    // The same token later travels in the economy's authorisation header: printable ASCII only.
    private static bool IsUsableToken(string token)
    {
        if (token.Length is 0 or > MaximumTokenLength)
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

    private IEnumerator AuthenticateRoutine(string email, string password, bool termsAccepted, Action<AccountAuthenticationResult>? callback)
    {
        accountAuthenticationInProgress = true;
        WebRequest request;
        try
        {
            request = Post(AccountAuthPath, new AccountAuthRequest
            {
                Email = email.Trim().ToLowerInvariant(),
                Password = password,
                InstallId = installId,
                AppVersion = EngineApp.Services.Version,
                Platform = PlatformName(),
                TermsAccepted = termsAccepted,
            });
        }
        catch
        {
            accountAuthenticationInProgress = false;
            throw;
        }

        yield return request;
        accountAuthenticationInProgress = false;
        AccountAuthResponse? reply = ReadReply<AccountAuthResponse>(request);
        if (request.Succeeded && reply is { Success: true } && reply.SessionToken.Length > 0 && reply.Email.Length > 0)
        {
            // The token before the store: a crash in between leaves a token without an account, which the next launch removes.
            if (!IsUsableToken(reply.SessionToken) || !Credentials.Write(AuthoritativeEconomy.SessionTokenName, reply.SessionToken))
            {
                // Without a kept session the player is not signed in, whatever the server said.
                Log.Warning("The sign-in's session token was unusable or could not be stored; the sign-in is dropped.");
                callback?.Invoke(new AccountAuthenticationResult(false, false, SignInFailedMessage));
                yield break;
            }

            CompleteSignIn(reply);
            callback?.Invoke(new AccountAuthenticationResult(true, reply.Created, reply.Created ? AccountCreatedMessage : AccountSignedInMessage));
            yield break;
        }

        callback?.Invoke(new AccountAuthenticationResult(false, false, UpperMessage(reply?.Message, SignInFailedMessage)));
    }

    private void CompleteSignIn(AccountAuthResponse reply)
    {
        Preferences.SetString(AuthoritativeEconomy.AccountEmailKey, reply.Email.Trim().ToLowerInvariant());
        Preferences.SetString(AuthoritativeEconomy.AccountIdKey, reply.AccountId);
        if (reply.ProgressJson.Length > 0)
        {
            if (AccountProgressSnapshot.TryRead(reply.ProgressJson, out AccountProgressSnapshot? cloud, out string reason))
            {
                if (reply.Created)
                {
                    PlayerProgression.MergeAccountProgress(cloud);
                }
                else
                {
                    PlayerProgression.ReplaceWithAccountProgress(cloud);
                }
            }
            else
            {
                Log.Warning("The account's progress from the sign-in was skipped: " + reason);
            }
        }

        Preferences.Save();
        SendEvent(NewEvent(reply.Created ? "account_created" : "account_signed_in"));
        ScheduleAccountProgressSync(0.05f);
    }

    private IEnumerator SyncAccountProgressRoutine()
    {
        if (!IsAccountAuthenticated || AuthoritativeEconomy.SuppressLegacySync)
        {
            yield break;
        }

        accountProgressSyncInProgress = true;
        string token = SessionToken();
        WebRequest request;
        try
        {
            request = Post(AccountProgressPath, new AccountProgressRequest
            {
                InstallId = installId,
                AccountToken = token,
                ProgressJson = PlayerProgression.CreateAccountProgressSnapshot().ToJson(),
            });
        }
        catch
        {
            accountProgressSyncInProgress = false;
            throw;
        }

        yield return request;
        accountProgressSyncInProgress = false;
        AccountProgressResponse? reply = request.Succeeded ? ReadReply<AccountProgressResponse>(request) : null;

        // A sign-out or another sign-in during the upload makes its answer someone else's.
        if (reply is not { Success: true } || reply.ProgressJson.Length == 0 || !IsAccountAuthenticated || !string.Equals(SessionToken(), token, StringComparison.Ordinal))
        {
            yield break;
        }

        if (AccountProgressSnapshot.TryRead(reply.ProgressJson, out AccountProgressSnapshot? merged, out string reason))
        {
            PlayerProgression.MergeAccountProgress(merged);
        }
        else
        {
            Log.Warning("The uploaded progress's server copy was skipped: " + reason);
        }
    }
}
