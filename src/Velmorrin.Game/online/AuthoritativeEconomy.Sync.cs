/*
 * Brings the local record in line with the server. A synchronisation waits for its turn on the
 * shared busy flag, checks that the record belongs to the current identity, bootstraps if needed,
 * delivers the pending request, reads the state and finally recovers payments. SendPending is also
 * used by the spending and run routines, which set busy themselves before yielding to it. After a
 * request returns, the generation and identity taken beforehand are compared again, so a reply
 * meant for one identity is not applied to another.
 */
using System.Collections;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Routines;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    public const string BootstrapPath = "/api/v2/economy/bootstrap";
    public const string StatePath = "/api/v2/economy/state";
    /// <summary>
    /// Also stored as PendingPath and compared on resend: if this value changes, a request saved
    /// under the old one is dropped as unknown.
    /// </summary>
    public const string OperationPath = "/api/v2/economy/operation";
    public const string RunStartPath = "/api/v2/runs/start";
    public const string RunSettlePath = "/api/v2/runs/settle";

    /// <summary>
    /// One synchronisation; <paramref name="completed"/> gets true only when every step succeeded.
    /// The work runs on the client's own object, so a caller whose scene ends cannot cut it short.
    /// </summary>
    public static IEnumerator Synchronize(Action<bool>? completed)
    {
        AuthoritativeEconomy? economy = Instance;
        if (economy is null)
        {
            completed?.Invoke(false);
            yield break;
        }

        yield return economy.StartSynchronization(completed);
    }

    private Routine StartSynchronization(Action<bool>? completed) => StartRoutine(SynchronizeInternal(completed));

    private IEnumerator SynchronizeInternal(Action<bool>? completed)
    {
        // A sign-out starts this routine while still holding busy itself, so waiting is required
        // here; refusing would leave the new guest without a bootstrap.
        while (busy)
        {
            yield return null;
        }

        busy = true;
        bool outcome = false;
        // Taken after the wait, because the routine waited for may have switched the account.
        int startGeneration = generation;
        string startIdentity = Identity();
        try
        {
            // A record enrolled as a guest, for example, must not be synchronised under an
            // "account:" identity.
            if (record.Enrolled && !string.Equals(record.Identity, startIdentity, StringComparison.Ordinal))
            {
                Fail(EconomyErrors.ProfileMismatch);
                yield break;
            }

            // An enrolled record gets no such shortcut, since TryHandle sends its operations to
            // the server in any case.
            if (OnlineSettings.Current.IsOffline && !record.Enrolled && !RequiresAuthoritativeRouting)
            {
                // Without a configured backend the device plays as one the server never took over.
                initialized = true;
                outcome = true;
                yield break;
            }

            // An enrolled record bootstraps until one succeeds after creation or sign-out; one not
            // enrolled asks again at every synchronisation.
            if (!initialized || !record.Enrolled)
            {
                // Empty once enrolled, because the server then owns the progress and the local
                // copy must not compete with it.
                string legacy = record.Enrolled ? string.Empty : PlayerProgression.CreateAccountProgressSnapshot().ToJson();
                var body = new BootstrapRequest
                {
                    GuestId = Preferences.GetString(GuestIdKey),
                    GuestToken = GuestToken(),
                    InstallId = InstallId.Get(),
                    LegacyProgressJson = legacy,
                };
                WebRequest request = Request(BootstrapPath, JsonRecords.Write(body)).Send();
                yield return request;
                if (IdentityChanged(startGeneration, startIdentity))
                {
                    yield break;
                }

                Reply? reply = Read(request);
                if (!request.Succeeded || reply is null || !reply.Success)
                {
                    Fail(reply?.Error);
                    yield break;
                }

                if (reply.Enabled)
                {
                    if (!record.Enrolled)
                    {
                        // Only the first copy is kept; a repeated bootstrap does not overwrite it.
                        if (!Preferences.HasKey(LegacyBackupKey))
                        {
                            Preferences.SetString(LegacyBackupKey, legacy);
                        }

                        record.Identity = startIdentity;
                    }

                    if (!Apply(reply))
                    {
                        Fail(EconomyErrors.InvalidSnapshot);
                        yield break;
                    }

                    // Set only after the snapshot was applied; until then TryHandle and
                    // PrepareSelectedRun refuse with ConnectionRequired.
                    initialized = true;
                }
                else if (record.Enrolled || RequiresAuthoritativeRouting)
                {
                    // Falling back to the local profile is not allowed here, as it would split the
                    // economy between device and server.
                    Fail(EconomyErrors.RolloutPending);
                    yield break;
                }
                else
                {
                    // The server has not taken this device over: it plays on its local profile.
                    if (record.PendingPath == OperationPath)
                    {
                        // Only a spending operation is dropped; a pending run start or settlement
                        // stays on record.
                        record.ClearPending();
                        Save();
                    }

                    initialized = true;
                    OvixBackendService.SyncAccountProgress();
                    outcome = true;
                    yield break;
                }
            }

            // Delivered before the state is read, so the state fetched below already reflects it.
            if (record.HasPending)
            {
                var delivery = new Outcome();
                yield return SendPending(delivery);
                if (!delivery.Value)
                {
                    yield break;
                }
            }

            WebRequest state = Request(StatePath, "{}").Send();
            yield return state;
            if (IdentityChanged(startGeneration, startIdentity))
            {
                yield break;
            }

            Reply? stateReply = Read(state);
            if (!state.Succeeded || !Apply(stateReply))
            {
                Fail(stateReply?.Error);
                yield break;
            }

            var recovery = new Outcome();
            yield return RecoverPayments(recovery);
            outcome = recovery.Value;
        }
        finally
        {
            // Released before the callback, so the callback can start another operation at once.
            // The finally block also covers each early exit, which leaves outcome false and
            // LastError in place.
            busy = false;
            if (outcome)
            {
                LastError = string.Empty;
            }

            completed?.Invoke(outcome);
        }
    }

    /// <summary>
    /// Sends the record's pending request. It leaves the record only when the server accepts it,
    /// or refuses it for good (HTTP 400 or 409); otherwise it is sent again, byte for byte.
    /// </summary>
    private IEnumerator SendPending(Outcome result)
    {
        // Exits that don't set it to true count as failure for the waiting routine.
        result.Value = false;
        string path = record.PendingPath;
        if (path != OperationPath && path != RunStartPath && path != RunSettlePath)
        {
            // Only this client writes the record; anything else is damage, and would block every action.
            Log.Warning("The stored pending economy request has an unknown path; it is dropped.");
            record.ClearPending();
            Save();
            Fail(null);
            yield break;
        }

        int startGeneration = generation;
        string startIdentity = Identity();
        WebRequest request = Request(path, record.PendingJson).Send();
        yield return request;
        if (IdentityChanged(startGeneration, startIdentity))
        {
            yield break;
        }

        Reply? reply = Read(request);
        if (request.Succeeded && Apply(reply))
        {
            if (path == RunStartPath)
            {
                if (string.IsNullOrEmpty(reply!.RunId))
                {
                    Fail(EconomyErrors.InvalidRun);
                    yield break;
                }

                // The run id, its start time and the cleared request go into the same save below.
                // PrepareSelectedRun measures the run's age from this time.
                record.RunId = reply.RunId;
                record.RunStartedAtUnix = WallClock.UnixSeconds;
            }
            else if (path == RunSettlePath)
            {
                record.CloseRun();
            }

            record.ClearPending();
            Save();
            result.Value = true;
            yield break;
        }

        // A 409 with a readable refusal ends the request here; a 500, a lost connection or an
        // unreadable body does not, since the server may still accept the same bytes later.
        if (reply is { Success: false } && request.StatusCode is 400 or 409)
        {
            record.ClearPending();
            if (path == RunSettlePath)
            {
                // The server will never settle this run; left open it would refuse every other run for hours.
                record.CloseRun();
            }

            Save();
            // The refusal may mean the local revision is out of date, so the state is read again;
            // otherwise the next operation would be built on the same old revision.
            WebRequest state = Request(StatePath, "{}").Send();
            yield return state;
            if (!IdentityChanged(startGeneration, startIdentity))
            {
                Apply(Read(state));
            }

            // Reported after the state is applied, so the refusal's own error is the last one set,
            // whatever the state request brought.
            Fail(reply.Error);
            yield break;
        }

        // The request stays on record, and new spending operations and run starts are refused as
        // pending until a later synchronisation delivers it.
        Fail(reply?.Error);
    }
}
