using System.Text.Json;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Online;

/// <summary>
/// A headless game with the service client and a fake service host. Rules a test adds before
/// <see cref="Start"/> win over the defaults Start adds (events accepted, an empty paid-order list).
/// </summary>
internal sealed class ServiceHarness : IDisposable
{
    public const string Install = "0123456789abcdef0123456789abcdef";
    public const string Token = "session-token-1";

    public ServiceHarness()
    {
        Host = new TestHost();
        Web = FakeWeb.Install(Host.Runtime);
        Host.Store.SetString(InstallId.Key, Install);
        Host.Runtime.App.UrlOpener = Opened.Add;
        Host.Runtime.App.Version = "1.3.0";
        Host.Runtime.App.DeviceModel = "Pixel Test";
        Host.LoadEmptyScene("Ovix_MainMenu");
    }

    public static string UncreditedUrl => Url(OvixBackendService.UncreditedPath + "?install_id=" + Install);

    public TestHost Host { get; }

    public FakeWeb Web { get; }

    public List<string> Opened { get; } = new();

    public OvixBackendService Client => OvixBackendService.Instance!;

    public MemoryKeyValueStore Store => (MemoryKeyValueStore)Host.Store;

    public static string Url(string path) => OnlineSettings.DefaultServiceHost + path;

    /// <summary>Stores a legacy sign-in, as an earlier session would have left it.</summary>
    public void SignIn(string email = "player@mail.ru", string token = Token)
    {
        Host.Credentials.Write(AuthoritativeEconomy.SessionTokenName, token);
        Host.Store.SetString(AuthoritativeEconomy.AccountEmailKey, email);
        Host.Store.SetString(AuthoritativeEconomy.AccountIdKey, "acc-1");
    }

    /// <summary>Marks the device as once enrolled by the server economy.</summary>
    public void Enrolled() => Host.Store.SetInt(AuthoritativeEconomy.ModeKey, 1);

    public OvixBackendService Start()
    {
        Web.Answer("POST", Url(OvixBackendService.EventsPath), 200, "{}");
        Web.Answer("GET", UncreditedUrl, 200, "{\"success\":true,\"orders\":[]}");
        OvixBackendService.Install();
        return Client;
    }

    public void Post(string path, int status, string body, int? times = 1) => Web.Answer("POST", Url(path), status, body, times: times);

    public IReadOnlyList<SentRequest> Sent(string path) => Web.Requests.Where(r => r.Url == Url(path)).ToList();

    /// <summary>Every telemetry event sent so far, as parsed bodies.</summary>
    public List<JsonElement> Events() =>
        Sent(OvixBackendService.EventsPath).Select(r => JsonDocument.Parse(r.BodyText).RootElement.Clone()).ToList();

    public List<string> EventNames() => Events().Select(e => e.GetProperty("event_name").GetString()!).ToList();

    public JsonElement LastEvent(string name) => Events().Last(e => e.GetProperty("event_name").GetString() == name);

    public void Dispose()
    {
        Host.Dispose();
    }
}
