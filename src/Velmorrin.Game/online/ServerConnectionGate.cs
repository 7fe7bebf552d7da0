using System.Collections;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Routines;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Engine.Web;
using Velmorrin.Game.App;

namespace Velmorrin.Game.Online;

/// <summary>
/// Guards the main menu and the base: each time one of them loads, and on a return to the
/// foreground at most every 10 seconds of real time, it covers the screen until the web host's
/// health check answers "ok" and the economy client has synchronised. A failure leaves the
/// overlay up with a message and a retry button.
/// </summary>
public sealed partial class ServerConnectionGate : Component
{
    public const string ObjectName = "Server Connection Gate";
    public const string HealthPath = "/health";
    public const float TimeoutSeconds = 10f;
    public const float FocusRecheckSeconds = 10f;
    public const string CheckingLabel = "ПРОВЕРЯЕМ СВЯЗЬ...";
    public const string RetryLabel = "ПОВТОРИТЬ";
    public const string CheckingMessage = "Устанавливаем связь с сервером.";
    public const string NoConnectionMessage = "Нет связи с сервером. Подключитесь к интернету и повторите проверку.\n\nЕсли интернет работает, сервер может быть временно недоступен.";

    private Routine? requestRoutine;

    // Moves on every cancellation; a check that finds it moved leaves the overlay alone.
    private int generation;
    private bool hasFocus = true;
    private float nextFocusCheck;
    private AppServices? app;
    private SceneManager? scenes;

    /// <summary>The overlay is up (checking, or failed and waiting for a retry).</summary>
    public static bool IsBlocking => Instance is { overlay.IsActive: true };

    internal static ServerConnectionGate? Instance => PersistentService.Find<ServerConnectionGate>();

    /// <summary>Makes the runtime's gate unless it has one.</summary>
    public static void Install() => PersistentService.Ensure<ServerConnectionGate>(ObjectName);

    protected override void OnCreated()
    {
        if (!PersistentService.Claim(this))
        {
            return;
        }

        GameRuntime runtime = GameRuntime.Require();
        scenes = runtime.Scenes;
        app = runtime.App;
        scenes.SceneLoaded += HandleSceneLoaded;
        app.FocusChanged += HandleFocus;
        app.PauseChanged += HandlePause;
    }

    protected override void OnDestroyed()
    {
        if (!PersistentService.Release(this))
        {
            return;
        }

        if (scenes is not null)
        {
            scenes.SceneLoaded -= HandleSceneLoaded;
        }

        if (app is not null)
        {
            app.FocusChanged -= HandleFocus;
            app.PauseChanged -= HandlePause;
        }

        scenes = null;
        app = null;
    }

    private static bool AtSafeBoundary() => SceneFlow.ActiveSceneName is OvixSceneCatalog.MainMenu or OvixSceneCatalog.Base;

    private void HandleSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        CancelCheck();
        if (AtSafeBoundary())
        {
            BeginCheck();
        }
        else
        {
            HideOverlay();
        }
    }

    private void HandleFocus(bool focused)
    {
        hasFocus = focused;
        if (focused)
        {
            RecheckOnReturn();
        }
    }

    private void HandlePause(bool paused)
    {
        if (!paused && hasFocus)
        {
            RecheckOnReturn();
        }
    }

    private void RecheckOnReturn()
    {
        if (AtSafeBoundary() && Clock.RealTime >= nextFocusCheck)
        {
            BeginCheck();
        }
    }

    private void CancelCheck()
    {
        generation++;
        StopRoutine(requestRoutine);
        requestRoutine = null;
    }

    /// <summary>Starts a check unless one runs or the scene is neither the menu nor the base (also the retry button).</summary>
    private void BeginCheck()
    {
        if (requestRoutine is { IsDone: false } || !AtSafeBoundary())
        {
            return;
        }

        if (OnlineSettings.Current.IsOffline && !AuthoritativeEconomy.IsActive)
        {
            // Nothing to wait for: the local profile is the whole game without a backend.
            HideOverlay();
            return;
        }

        nextFocusCheck = Clock.RealTime + FocusRecheckSeconds;
        ShowChecking();
        requestRoutine = StartRoutine(CheckRoutine(generation));
    }

    private IEnumerator CheckRoutine(int started)
    {
        WebRequest request = WebRequest.Get(OnlineSettings.Current.WebUrl(HealthPath))
            .WithTimeout(TimeoutSeconds)
            .SetHeader("Cache-Control", "no-cache")
            .Send();
        yield return request;
        if (started != generation || !AtSafeBoundary())
        {
            yield break;
        }

        bool healthy = request.Succeeded
            && request.StatusCode == 200
            && JsonRecords.Read<Health>(request.ResponseText) is { } health
            && string.Equals(health.Status, "ok", StringComparison.Ordinal);
        requestRoutine = null;
        if (healthy)
        {
            bool synchronized = false;
            yield return AuthoritativeEconomy.Synchronize(ok => synchronized = ok);

            // The synchronisation may outlast a scene load that already started another check.
            if (started != generation || !AtSafeBoundary())
            {
                yield break;
            }

            if (synchronized)
            {
                HideOverlay();
                yield break;
            }
        }

        string lastError = AuthoritativeEconomy.LastError;
        ShowFailure(string.IsNullOrEmpty(lastError) ? NoConnectionMessage : lastError);
    }
}
