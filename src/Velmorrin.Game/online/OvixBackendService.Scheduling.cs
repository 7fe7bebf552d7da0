/*
 * Runs the service client's delayed work from the frame loop. Callers such as the pause, focus and
 * telemetry handlers only set a due time; OnFrame compares it with the unscaled clock and starts
 * the recovery or the progress upload. A negative due time means nothing is scheduled.
 */
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    /// <summary>Due times on the unscaled clock; a new request only ever moves one earlier.</summary>
    internal float ScheduledRecoveryTime => scheduledRecoveryTime;

    internal float ScheduledAccountProgressSyncTime => scheduledAccountProgressSyncTime;

    internal bool IsUploadingProgress => accountProgressSyncInProgress;

    protected override void OnFrame()
    {
        // Stands before the pause check, so a pending order can expire on a paused frame too.
        ExpirePendingOrder();
        if (applicationPaused)
        {
            return;
        }

        float now = Clock.UnscaledTime;
        // While a payment or recovery is running the due time is kept, and fires on the first free
        // frame.
        if (!paymentRequestInProgress && !recoveryRequestInProgress && scheduledRecoveryTime >= 0f && now >= scheduledRecoveryTime)
        {
            // Cleared before the start, so a time set by the started work survives.
            scheduledRecoveryTime = -1f;
            StartScheduledRecovery();
        }

        if (!accountProgressSyncInProgress && scheduledAccountProgressSyncTime >= 0f && now >= scheduledAccountProgressSyncTime)
        {
            scheduledAccountProgressSyncTime = -1f;
            StartRoutine(SyncAccountProgressRoutine());
        }
    }

    private static void MoveEarlier(ref float due, float delaySeconds)
    {
        // With 12.5 due at time 11, a delay of 1 moves it to 12, while a delay of 2 gives 13 and
        // changes nothing.
        float at = Clock.UnscaledTime + MathF.Max(0f, delaySeconds);
        if (due < 0f || at < due)
        {
            due = at;
        }
    }

    private void ScheduleRecovery(float delaySeconds) => MoveEarlier(ref scheduledRecoveryTime, delaySeconds);

    /// <summary>Only for a signed-in player whose progress the economy client does not own.</summary>
    private void ScheduleAccountProgressSync(float delaySeconds)
    {
        // Otherwise the request is dropped, not kept for a later sign-in.
        if (IsAccountAuthenticated && !AuthoritativeEconomy.SuppressLegacySync)
        {
            MoveEarlier(ref scheduledAccountProgressSyncTime, delaySeconds);
        }
    }
}
