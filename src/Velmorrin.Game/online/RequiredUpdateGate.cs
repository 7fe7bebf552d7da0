using System.Collections;
using EngineApp = Velmorrin.Engine.Application.App;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Json;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Engine.Web;

namespace Velmorrin.Game.Online;

/// <summary>
/// Asks the web host once per launch whether this build is still allowed. When an update is
/// forced and the installed version is older than the minimum, the game stops for good behind
/// an overlay whose only button opens the store page. Any failure of the check lets the game go on.
/// </summary>
public sealed partial class RequiredUpdateGate : Component
{
    public const string ObjectName = "Required Update Gate";
    public const string UpdatePolicyPath = "/api/v1/app/update";
    public const float TimeoutSeconds = 8f;

    private SceneObject? overlay;
    private string storePage = string.Empty;

    /// <summary>The forced-update overlay is up (it never comes down).</summary>
    public static bool IsBlocking => PersistentService.Find<RequiredUpdateGate>() is { } gate && gate.overlay.IsAlive();

    /// <summary>Makes the runtime's gate unless it has one.</summary>
    public static void Install() => PersistentService.Ensure<RequiredUpdateGate>(ObjectName);

    /// <summary>
    /// Both must be two to four dot-separated non-negative integers, else the installed build
    /// counts as up to date. A missing part is lower than a present one (1.4 is older than 1.4.0).
    /// </summary>
    internal static bool IsInstalledVersionOutdated(string? installed, string? minimum)
    {
        if (!TryParseVersion(installed, out int[] have) || !TryParseVersion(minimum, out int[] need))
        {
            return false;
        }

        int common = Math.Min(have.Length, need.Length);
        for (int i = 0; i < common; i++)
        {
            if (have[i] != need[i])
            {
                return have[i] < need[i];
            }
        }

        return have.Length < need.Length;
    }

    protected override void OnCreated()
    {
        if (PersistentService.Claim(this))
        {
            StartRoutine(CheckAtApplicationLaunch());
        }
    }

    protected override void OnDestroyed() => PersistentService.Release(this);

    internal static bool IsHttpsAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static bool TryParseVersion(string? text, out int[] parts)
    {
        parts = Array.Empty<int>();
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        string[] pieces = text.Split('.');
        if (pieces.Length is < 2 or > 4)
        {
            return false;
        }

        var values = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            string piece = pieces[i];
            if (piece.Length == 0 || !piece.All(char.IsAsciiDigit) || !int.TryParse(piece, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        parts = values;
        return true;
    }

    private IEnumerator CheckAtApplicationLaunch()
    {
        if (OnlineSettings.Current.IsOffline)
        {
            yield break;
        }

        WebRequest request = WebRequest.Get(OnlineSettings.Current.WebUrl(UpdatePolicyPath)).WithTimeout(TimeoutSeconds).Send();
        yield return request;
        if (!request.Succeeded || string.IsNullOrWhiteSpace(request.ResponseText))
        {
            yield break;
        }

        UpdatePolicyResponse? policy = JsonRecords.Read<UpdatePolicyResponse>(request.ResponseText);
        if (policy is null)
        {
            Log.Warning("The update policy reply is unreadable; the game goes on.");
            yield break;
        }

        if (policy.ForceUpdate && IsInstalledVersionOutdated(EngineApp.Services.Version, policy.MinimumVersion))
        {
            ShowRequiredUpdate(policy.MinimumVersion, policy.StoreUrl);
        }
    }

    private void ShowRequiredUpdate(string minimumVersion, string storeUrl)
    {
        if (overlay.IsAlive())
        {
            return;
        }

        storePage = string.IsNullOrWhiteSpace(storeUrl) ? OnlineSettings.Current.StorePage : storeUrl.Trim();
        Log.Info($"Version {EngineApp.Services.Version} is older than the required {minimumVersion}; the game stops for the update.");
        EnsureEventSystem();
        Clock.TimeScale = 0f;
        overlay = BuildOverlay(minimumVersion);
    }

    private void OpenStorePage()
    {
        // A server may name the page, but only a plain https address leaves the game.
        if (IsHttpsAddress(storePage))
        {
            EngineApp.OpenUrl(storePage);
        }
        else
        {
            Log.Warning("The store page of the update policy is not an https address; it is not opened.");
        }
    }
}
