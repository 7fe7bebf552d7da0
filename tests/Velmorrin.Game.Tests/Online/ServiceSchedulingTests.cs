/*
 * Checks when the service client's order recovery and account-progress upload fall due, run, move
 * and get cancelled. The tests read two due times, both in Clock.UnscaledTime seconds with -1 for
 * nothing scheduled, then step the host and count GET requests and posts to the progress path.
 * SignIn comes before Start so that the client finds the session at launch.
 */
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Online;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class ServiceSchedulingTests
{
    private const string Progress = OvixBackendService.AccountProgressPath;

    [Fact]
    public void LaunchMakesTheRecoveryAndTheUploadDueOnTheUnscaledClock()
    {
        using var h = new ServiceHarness();
        h.SignIn();
        h.Post(Progress, 200, "{\"success\":true}", times: null);
        // With the scale at zero the scaled clock stands still, so the due times below can be
        // reached only if they are kept on the unscaled clock.
        Clock.TimeScale = 0f;
        float created = Clock.UnscaledTime;
        OvixBackendService client = h.Start();

        Assert.Equal(created + 2f, client.ScheduledRecoveryTime, 3);
        Assert.Equal(created + 2.5f, client.ScheduledAccountProgressSyncTime, 3);

        // A stopped game clock does not hold the service back.
        h.Host.StepSeconds(1.9f);
        // The steps straddle both due times: 1.9 s is short of the recovery at 2 s, 2.1 s is past
        // it but short of the upload at 2.5 s, and 2.6 s is past both.
        Assert.DoesNotContain(h.Web.Requests, r => r.Method == "GET");
        h.Host.StepSeconds(0.2f);
        Assert.Single(h.Web.Requests, r => r.Method == "GET");
        Assert.Empty(h.Sent(Progress));
        h.Host.StepSeconds(0.5f);
        Assert.Single(h.Sent(Progress));
        Assert.Equal((-1f, -1f), (client.ScheduledRecoveryTime, client.ScheduledAccountProgressSyncTime));
    }

    [Fact]
    public void ANewRequestOnlyMovesADueTimeEarlier()
    {
        using var h = new ServiceHarness();
        h.SignIn();
        h.Post(Progress, 200, "{\"success\":true}", times: null);
        OvixBackendService client = h.Start();
        float created = Clock.UnscaledTime;

        OvixBackendService.ReportProgression("content_created", "a", null, 1);
        h.Host.Step();
        OvixBackendService.ReportProgression("content_created", "b", null, 1);
        h.Host.Runtime.App.RaiseFocus(true);
        // The first report pulls the upload from 2.5 s to 0.35 s. The second, one frame later,
        // would give about 0.367 s and must not push it back.
        Assert.Equal(created + 0.35f, client.ScheduledAccountProgressSyncTime, 3);
        // Focus arrives one 1/60 s frame after the start, and its half second counts from that
        // frame.
        Assert.Equal(created + (1f / 60f) + 0.5f, client.ScheduledRecoveryTime, 3);

        h.Host.StepSeconds(1.2f);
        Assert.Single(h.Sent(Progress));
        Assert.Equal(-1f, client.ScheduledAccountProgressSyncTime);
    }

    [Fact]
    public void FocusBringsTheRecoveryForwardAndLosingFocusDoesNothing()
    {
        using var h = new ServiceHarness();
        OvixBackendService client = h.Start();
        float created = Clock.UnscaledTime;

        h.Host.Runtime.App.RaiseFocus(false);
        Assert.Equal(created + 2f, client.ScheduledRecoveryTime, 3);
        h.Host.Runtime.App.RaiseFocus(true);
        Assert.Equal(created + 0.5f, client.ScheduledRecoveryTime, 3);
    }

    /// <summary>
    /// The two rows are no session at all, and a session on a device enrolled in the server
    /// economy. Neither may upload, even when asked directly.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyASignedInLocalProfileIsUploaded(bool signedIn, bool enrolled)
    {
        using var h = new ServiceHarness();
        if (signedIn)
        {
            h.SignIn();
        }

        if (enrolled)
        {
            h.Enrolled();
        }

        OvixBackendService client = h.Start();
        OvixBackendService.ReportProgression("content_created", "a", null, 1);
        OvixBackendService.SyncAccountProgress();
        h.Host.StepSeconds(3f);

        Assert.Equal(-1f, client.ScheduledAccountProgressSyncTime);
        Assert.Empty(h.Sent(Progress));
    }

    [Fact]
    public void NothingStartsWhilePausedAndTheUploadRunsRightAfterTheResumption()
    {
        using var h = new ServiceHarness();
        h.SignIn();
        h.Post(Progress, 200, "{\"success\":true}", times: null);
        OvixBackendService client = h.Start();

        h.Host.Runtime.App.RaisePause(true);
        // Pausing makes the upload due at once, but the five seconds stepped while paused must
        // send nothing.
        Assert.Equal(Clock.UnscaledTime, client.ScheduledAccountProgressSyncTime, 3);
        h.Host.StepSeconds(5f);
        Assert.Empty(h.Sent(Progress));
        Assert.DoesNotContain(h.Web.Requests, r => r.Method == "GET");

        h.Host.Runtime.App.RaisePause(false);
        h.Host.Step();
        // The due time passed during the pause, so one frame after resuming is enough.
        Assert.Single(h.Sent(Progress));
        h.Host.StepSeconds(0.8f);
        Assert.Single(h.Web.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void SigningOutCancelsTheUpload()
    {
        using var h = new ServiceHarness();
        h.SignIn();
        OvixBackendService client = h.Start();
        OvixBackendService.SyncAccountProgress();

        // Nullable, so a callback that never runs leaves null and fails the assertion.
        bool? signedOut = null;
        OvixBackendService.SignOutAccount(ok => signedOut = ok);
        h.Host.StepSeconds(3f);

        Assert.True(signedOut);
        Assert.Equal(-1f, client.ScheduledAccountProgressSyncTime);
        Assert.Empty(h.Sent(Progress));
        Assert.False(OvixBackendService.IsAccountAuthenticated);
        Assert.False(h.Store.HasKey(Game.Online.AuthoritativeEconomy.AccountEmailKey));
        Assert.False(h.Host.Credentials.Read(Game.Online.AuthoritativeEconomy.SessionTokenName).IsPresent);
    }
}
