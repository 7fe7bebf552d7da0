using System.Text.Json;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Game.Online;

/// <summary>
/// Where the two backends live: the web host (economy, update policy, health, published
/// missions) and the service host (telemetry, support, the older account calls). Both are plain
/// "https" base addresses. A test or a host may set its own in the runtime's services; otherwise
/// the data folder's "online-settings.json" and then the environment override the defaults.
/// </summary>
public sealed class OnlineSettings
{
    public const string DefaultWebHost = "https://api.velmorrin.example";
    public const string DefaultServiceHost = "https://services.velmorrin.example";
    public const string DefaultStorePage = "https://store.velmorrin.example/app/velmorrin";
    public const string FileName = "online-settings.json";
    public const string WebHostVariable = "VELMORRIN_WEB_HOST";
    public const string ServiceHostVariable = "VELMORRIN_SERVICE_HOST";

    private readonly string webHostName;
    private readonly string serviceHostName;

    /// <summary>Both addresses must be absolute "https" addresses without query or fragment.</summary>
    public OnlineSettings(string webHost, string serviceHost)
    {
        WebHost = Normalize(webHost) ?? throw new ArgumentException($"'{webHost}' is not an https base address.", nameof(webHost));
        ServiceHost = Normalize(serviceHost) ?? throw new ArgumentException($"'{serviceHost}' is not an https base address.", nameof(serviceHost));
        webHostName = new Uri(WebHost).Host;
        serviceHostName = new Uri(ServiceHost).Host;
    }

    public static OnlineSettings Default { get; } = new(DefaultWebHost, DefaultServiceHost);

    /// <summary>The web host's base address, without a closing slash.</summary>
    public string WebHost { get; }

    /// <summary>The service host's base address, without a closing slash.</summary>
    public string ServiceHost { get; }

    /// <summary>
    /// No backend was configured (neither the settings file nor the environment names a host): the
    /// built-in addresses are placeholders, so the game plays on its local profile instead of
    /// waiting behind the connection overlay for a server that does not exist.
    /// </summary>
    public bool IsOffline { get; init; }

    /// <summary>The app's page in the application store, opened by the forced-update screen when the policy names none.</summary>
    public string StorePage { get; init; } = DefaultStorePage;

    /// <summary>The current runtime's settings, loaded once per runtime; the defaults without a runtime.</summary>
    public static OnlineSettings Current
    {
        get
        {
            GameRuntime? runtime = GameRuntime.CurrentOrNull;
            if (runtime is null)
            {
                return Default;
            }

            OnlineSettings? settings = runtime.Services.Get<OnlineSettings>();
            if (settings is null)
            {
                settings = Load(runtime.Services.Get<DataFolder>(), Environment.GetEnvironmentVariable);
                runtime.Services.Set(settings);
            }

            return settings;
        }
    }

    /// <summary>The defaults, overridden by the settings file, overridden in turn by the environment; bad values are logged and skipped.</summary>
    public static OnlineSettings Load(DataFolder? folder, Func<string, string?> environment)
    {
        string web = DefaultWebHost;
        string service = DefaultServiceHost;
        if (folder?.ReadText(FileName) is { } text)
        {
            ReadFile(text, ref web, ref service);
        }

        Override(ref web, environment(WebHostVariable), WebHostVariable);
        Override(ref service, environment(ServiceHostVariable), ServiceHostVariable);
        bool offline = web == DefaultWebHost && service == DefaultServiceHost;
        if (offline)
        {
            Log.Info($"No backend is configured ({FileName} or {WebHostVariable}); the game plays offline on the local profile.");
        }

        return new OnlineSettings(web, service) { IsOffline = offline };
    }

    public string WebUrl(string path) => WebHost + path;

    public string ServiceUrl(string path) => ServiceHost + path;

    /// <summary>
    /// Whether a page address from a server may be opened in the browser: an absolute "https"
    /// address on one of the two backend hosts, so a reply cannot send the player anywhere else.
    /// </summary>
    public bool IsBackendPage(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && (string.Equals(uri.Host, webHostName, StringComparison.Ordinal) || string.Equals(uri.Host, serviceHostName, StringComparison.Ordinal));

    private static void ReadFile(string text, ref string web, ref string service)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{FileName} is not a JSON object; the default backends stay.");
                return;
            }

            Override(ref web, StringOf(document.RootElement, "webHost"), FileName + " webHost");
            Override(ref service, StringOf(document.RootElement, "serviceHost"), FileName + " serviceHost");
        }
        catch (JsonException)
        {
            Log.Warning($"{FileName} is not valid JSON; the default backends stay.");
        }
    }

    private static string? StringOf(JsonElement root, string key) =>
        root.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static void Override(ref string value, string? candidate, string source)
    {
        if (string.IsNullOrWhiteSpace(candidate))
        {
            return;
        }

        if (Normalize(candidate) is null)
        {
            Log.Warning($"{source} is not an https base address; it is ignored.");
            return;
        }

        value = candidate;
    }

    private static string? Normalize(string? address)
    {
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out Uri? uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || uri.Host.Length == 0
            || uri.Query.Length > 0
            || uri.Fragment.Length > 0
            || uri.UserInfo.Length > 0)
        {
            return null;
        }

        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }
}
