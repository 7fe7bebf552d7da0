/*
 * Sends a player's support question and reports the outcome through a callback. The static entry
 * point answers at once when there is no client or a request is already running; otherwise it
 * starts a routine on the client. The routine posts the question with device and profile facts,
 * waits for the reply, and turns it into a message and ticket id. The supportRequestInProgress
 * flag admits one request at a time.
 */
using System.Collections;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Web;
using EngineApp = Velmorrin.Engine.Application.App;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    public const string SupportPath = "/api/v1/support";
    public const string SupportSentMessage = "ОБРАЩЕНИЕ ОТПРАВЛЕНО";
    public const string SupportBusyMessage = "ОБРАЩЕНИЕ УЖЕ ОТПРАВЛЯЕТСЯ";
    public const string SupportFailedMessage = "НЕ УДАЛОСЬ ОТПРАВИТЬ ОБРАЩЕНИЕ";

    /// <summary>Sends the player's question; the callback gets (success, message, ticket id).</summary>
    public static void SendSupportRequest(string? email, string? question, Action<bool, string, string>? callback)
    {
        if (Instance is not { } client)
        {
            callback?.Invoke(false, NoServiceMessage, string.Empty);
            return;
        }

        if (client.supportRequestInProgress)
        {
            callback?.Invoke(false, SupportBusyMessage, string.Empty);
            return;
        }

        client.StartRoutine(client.SendSupportRequestRoutine(email ?? string.Empty, question ?? string.Empty, callback));
    }

    private IEnumerator SendSupportRequestRoutine(string email, string question, Action<bool, string, string>? callback)
    {
        // Every path out of the building step must clear this flag, or later requests would all be
        // answered as busy.
        supportRequestInProgress = true;
        WebRequest request;
        try
        {
            // The player's text is only ever a JSON string value; the writer escapes it.
            EventRequest facts = NewEvent(string.Empty);
            // Post sends at once, so the request is already under way when the routine yields it.
            // The event behind the facts is only read here, never sent.
            request = Post(SupportPath, new SupportRequest
            {
                InstallId = installId,
                SessionId = sessionId,
                Email = email.Trim(),
                Question = question.Trim(),
                Scene = SceneFlow.ActiveSceneName,
                AppVersion = EngineApp.Services.Version,
                Platform = facts.Platform,
                DeviceModel = facts.DeviceModel,
                OsVersion = facts.OsVersion,
                Language = facts.Language,
                HeadquartersLevel = facts.HeadquartersLevel,
                WeaponTier = facts.WeaponTier,
                BossesDefeated = facts.BossesDefeated,
                Gold = facts.Gold,
                Diamonds = facts.Diamonds,
                Wood = facts.Wood,
                Steel = facts.Steel,
            });
        }
        catch
        {
            // Building or sending failed before the wait, so the flag is released here and the
            // exception goes on.
            supportRequestInProgress = false;
            throw;
        }

        yield return request;
        // Cleared before the callback, which may therefore send another request straight away.
        supportRequestInProgress = false;
        SupportResponse? reply = ReadReply<SupportResponse>(request);
        // Both are needed: a successful request whose body is unreadable or lacks a true Success
        // counts as failed.
        if (request.Succeeded && reply is { Success: true })
        {
            // This also makes the progress upload due in 0.35 seconds, when the player's account
            // allows one.
            ReportProgression("support_submitted", reply.TicketId, string.Empty, 0);
            callback?.Invoke(true, SupportSentMessage, reply.TicketId);
            yield break;
        }

        // An error reply's own message is preferred; an empty or unreadable body gives the fixed
        // text.
        callback?.Invoke(false, UpperMessage(reply?.Message, SupportFailedMessage), string.Empty);
    }

    /// <summary>The server's message in upper case when it gave one, else the call's own text.</summary>
    private static string UpperMessage(string? message, string fallback) =>
        string.IsNullOrEmpty(message) ? fallback : message.ToUpperInvariant();
}
