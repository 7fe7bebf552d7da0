/*
 * Builds the economy's requests, reads their replies and decides whether a reply may replace local
 * state. Request frames a POST; ParseReply turns the finished body into a Reply and checks its
 * snapshot separately. Apply then passes that reply through Refusal, which compares it with the
 * stored record, and only a reply without a refusal reaches the record, the preferences and the
 * player's profile. Failures take another path: Fail turns a code into the player's message and
 * announces it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    public const float RequestTimeoutSeconds = 12f;
    /// <summary>
    /// Inclusive: schema 5 is accepted, 4 is refused as "snapshot schema 4".
    /// </summary>
    public const int MinimumSnapshotSchema = 5;

    /// <summary>A POST in the protocol's frame, not yet sent. Headers and bodies never reach the log.</summary>
    internal static WebRequest Request(string path, string json)
    {
        // WebUrl only joins the two strings and the host has no closing slash, so path must begin
        // with one.
        return WebRequest.Post(OnlineSettings.Current.WebUrl(path), Encoding.UTF8.GetBytes(json))
            .SetHeader("Content-Type", "application/json")
            .SetHeader("Authorization", Authorization())
            .SetHeader("Cache-Control", "no-store")
            .WithTimeout(RequestTimeoutSeconds);
    }

    /// <summary>The reply in a finished request, whatever its status; null when the body is not a reply.</summary>
    internal static Reply? Read(WebRequest request) => ParseReply(request.ResponseText);

    internal static Reply? ParseReply(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            // The kind is tested first because TryGetProperty below throws on anything but an
            // object, and that exception is not a JsonException.
            if (root.ValueKind != JsonValueKind.Object || root.Deserialize<Reply>(JsonRecords.Options) is not { } reply)
            {
                return null;
            }

            // A bad snapshot does not discard the reply: its other fields stay readable, and
            // SnapshotSent, set before the content is checked, tells a refused snapshot from an
            // absent or null one.
            if (root.TryGetProperty("snapshot", out JsonElement snapshot) && snapshot.ValueKind != JsonValueKind.Null)
            {
                reply.SnapshotSent = true;
                if (AccountProgressSnapshot.TryRead(snapshot, out AccountProgressSnapshot? read, out string reason))
                {
                    reply.Snapshot = SnapshotReview.IsWithinBounds(read!, "economy reply") ? read : null;
                }
                else
                {
                    Log.Warning("Economy reply snapshot refused: " + reason);
                }
            }

            return reply;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Why a reply may not change anything, or null when it passes the acceptance test.</summary>
    internal static string? Refusal(Record record, Reply? reply)
    {
        // The order matters: the null tests on the reply and its snapshot come before the checks
        // that read their members.
        if (reply is null)
        {
            return "no reply";
        }

        if (!reply.Success || !reply.Enabled)
        {
            return "not a success of an enabled economy";
        }

        if (reply.Snapshot is null)
        {
            return "no usable snapshot";
        }

        if (reply.OwnerId.Length == 0 || reply.Revision < 0)
        {
            return "no owner or a negative revision";
        }

        if (reply.Snapshot.schemaVersion < MinimumSnapshotSchema)
        {
            return "snapshot schema " + reply.Snapshot.schemaVersion.ToString(CultureInfo.InvariantCulture);
        }

        // Before enrolment there is no owner to compare, so the first accepted reply sets it.
        if (record.Enrolled && !string.Equals(reply.OwnerId, record.Owner, StringComparison.Ordinal))
        {
            return "another owner";
        }

        // An equal revision passes: with 7 stored, 6 is refused, while 7 and 8 are applied.
        if (record.Enrolled && reply.Revision < record.Revision)
        {
            return "revision " + reply.Revision.ToString(CultureInfo.InvariantCulture) + " below the stored " + record.Revision.ToString(CultureInfo.InvariantCulture);
        }

        return null;
    }

    /// <summary>Applies a reply that passes the acceptance test: the record, then the whole local profile. False, with nothing changed, otherwise.</summary>
    private bool Apply(Reply? reply)
    {
        if (Refusal(record, reply) is { } reason)
        {
            if (reply is { Success: true })
            {
                Log.Warning("Economy reply refused: " + reason + ".");
            }

            return false;
        }

        // The record is saved before the profile is replaced, and StateChanged comes last so its
        // handlers see both updated.
        record.Enrolled = true;
        Preferences.SetInt(ModeKey, 1);
        record.Owner = reply!.OwnerId;
        record.Snapshot = reply.Snapshot;
        record.Revision = reply.Revision;
        Save();
        PlayerProgression.ReplaceWithAccountProgress(reply.Snapshot);
        GameReports.Value.StateChanged?.Invoke();
        return true;
    }

    private void Save()
    {
        // LoadRecord reads this key when the client is created; the flush below also stores the
        // mode Apply has just set.
        Preferences.SetString(RecordKey, JsonRecords.Write(record));
        Preferences.Save();
    }

    /// <summary>Shows the table message for a code (the default one for any other) and announces it.</summary>
    private static void Fail(string? code)
    {
        // Set before Notice is raised, so a handler reading LastError finds the same message.
        LastError = EconomyErrors.MessageFor(code);
        Log.Warning("Economy failure: " + (string.IsNullOrEmpty(code) ? "no server code" : LogText.Printable(code)));
        GameReports.Value.Notice?.Invoke(LastError);
    }

    /// <summary>
    /// Both values must be captured before the wait. Signing out and back in restores the same
    /// identity but moves the generation, so that still counts as a change.
    /// </summary>
    private bool IdentityChanged(int startGeneration, string startIdentity) =>
        startGeneration != generation || !string.Equals(startIdentity, Identity(), StringComparison.Ordinal);
}
