using Velmorrin.Engine.Application;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Security;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Game.Online;

/// <summary>
/// The client of the service protocol (version 1) on the service host: telemetry that never
/// blocks its callers, support requests, and the older account, progress-upload and purchase
/// calls, which defer to the economy client once the server economy has taken over. One
/// persistent instance per runtime; every static entry point does nothing (or answers as
/// documented) while it is absent.
/// </summary>
public sealed partial class OvixBackendService : Component
{
    public const string ObjectName = "Ovix Backend";
    public const float PendingCheckoutLifetimeSeconds = 90f;
    public const float RequestTimeoutSeconds = 12f;
    public const string NoServiceMessage = "СЕРВЕР ПОКА НЕДОСТУПЕН";

    private string installId = string.Empty;
    private string sessionId = string.Empty;
    private string runId = string.Empty;
    private int runBosses;
    private bool paymentRequestInProgress;
    private bool recoveryRequestInProgress;
    private bool supportRequestInProgress;
    private bool accountAuthenticationInProgress;
    private bool accountProgressSyncInProgress;
    private bool applicationPaused;
    private float scheduledRecoveryTime = -1f;
    private float scheduledAccountProgressSyncTime = -1f;
    private Action<bool, string>? paymentCallback;

    // What this instance listens to, so it can let go of exactly that when it ends.
    private AppServices? app;
    private GameRuntime? runtime;

    /// <summary>The service host's terms page (opened by the profile page).</summary>
    public static string TermsUrl => OnlineSettings.Current.ServiceUrl("/terms");

    public static bool IsSupportRequestInProgress => Instance is { supportRequestInProgress: true };

    public static bool IsAccountAuthenticationInProgress => Instance is { accountAuthenticationInProgress: true };

    public static bool IsPaymentRequestInProgress => Instance is { paymentRequestInProgress: true } || AuthoritativeEconomy.IsBusy;

    internal static OvixBackendService? Instance => PersistentService.Find<OvixBackendService>();

    /// <summary>Makes the runtime's service client unless it has one.</summary>
    public static void Install() => PersistentService.Ensure<OvixBackendService>(ObjectName);

    protected override void OnCreated()
    {
        if (!PersistentService.Claim(this))
        {
            return;
        }

        installId = InstallId.Get();
        sessionId = UniqueId.New();
        runtime = GameRuntime.Require();
        app = runtime.App;
        runtime.Scenes.SceneLoaded += HandleSceneLoaded;
        app.PauseChanged += HandlePause;
        app.FocusChanged += HandleFocus;
        app.Quitting += HandleQuit;

        SendEvent(NewEvent("session_start"));
        ScheduleRecovery(2f);
        ScheduleAccountProgressSync(2.5f);
    }

    protected override void OnDestroyed()
    {
        if (!PersistentService.Release(this))
        {
            return;
        }

        if (runtime is not null)
        {
            runtime.Scenes.SceneLoaded -= HandleSceneLoaded;
        }

        if (app is not null)
        {
            app.PauseChanged -= HandlePause;
            app.FocusChanged -= HandleFocus;
            app.Quitting -= HandleQuit;
        }

        runtime = null;
        app = null;
    }

    private void HandleSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        EventRequest loaded = NewEvent("scene_loaded");
        loaded.Scene = scene.Name;
        SendEvent(loaded);
    }

    private void HandlePause(bool paused)
    {
        applicationPaused = paused;
        if (paused)
        {
            SendEvent(NewEvent("session_pause"));

            // Due now, so it runs right after the resumption (nothing runs while paused).
            ScheduleAccountProgressSync(0f);
        }
        else
        {
            SendEvent(NewEvent("session_resume"));
            ScheduleRecovery(0.75f);
            ScheduleAccountProgressSync(1f);
        }
    }

    private void HandleFocus(bool focused)
    {
        if (focused)
        {
            ScheduleRecovery(0.5f);
            ScheduleAccountProgressSync(1f);
        }
    }

    private void HandleQuit()
    {
        SendEvent(NewEvent("session_end"));
        Preferences.Save();
    }
}
