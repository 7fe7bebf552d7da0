/*
 * Checks when ServerConnectionGate covers the menu and the base with its overlay, and what lifts
 * it: a healthy reply from the server and a synchronised economy. Each test scripts replies on
 * FakeWeb, calls Launch to create the economy client and the gate, loads a scene by name and steps
 * frames so that the replies arrive. The outcome is read from IsBlocking, from the texts and
 * button of the overlay through Shown, and from the health requests that were sent.
 */
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class ConnectionGateTests : IDisposable
{
    private const string HealthUrl = OnlineSettings.DefaultWebHost + ServerConnectionGate.HealthPath;
    private const string BootstrapUrl = OnlineSettings.DefaultWebHost + AuthoritativeEconomy.BootstrapPath;
    private const string Ok = "{\"status\":\"ok\"}";

    private readonly TestHost host = new();
    private readonly FakeWeb web;

    public ConnectionGateTests()
    {
        web = FakeWeb.Install(host.Runtime);
        host.Runtime.Services.Set(OnlineSettings.Default);
    }

    /// <summary>
    /// The gate exists once Launch has installed it, so this and Shown may be used after that call.
    /// </summary>
    private static ServerConnectionGate Gate => ServerConnectionGate.Instance!;

    /// <summary>What the overlay shows, read off its texts and its button as a player sees them.</summary>
    private static (string Message, string Retry, bool RetryEnabled) Shown
    {
        get
        {
            Transform panel = Gate.Transform.FindDescendant("Connection Panel")!;
            Transform retry = panel.FindDescendant(ServerConnectionGate.RetryName)!;
            return (panel.FindDescendant("Message")!.Owner.Get<Text>()!.Value, retry.FindDescendant("Text")!.Owner.Get<Text>()!.Value, retry.Owner.Get<Button>()!.Interactable);
        }
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void AHealthyServerAndASynchronisedEconomyLiftTheOverlay()
    {
        Launch(economyBootstrap: "{\"success\":true,\"enabled\":false}");
        web.Answer("GET", HealthUrl, 200, Ok);

        host.LoadEmptyScene("Ovix_MainMenu");
        // The overlay is up as soon as the scene has loaded, before a frame is stepped, with its
        // button disabled while the check is under way.
        Assert.True(ServerConnectionGate.IsBlocking);
        Assert.Equal(("Устанавливаем связь с сервером.", "ПРОВЕРЯЕМ СВЯЗЬ...", false), (Shown.Message, Shown.Retry, Shown.RetryEnabled));
        host.Step(6);

        Assert.False(ServerConnectionGate.IsBlocking);
        SentRequest health = Assert.Single(web.Requests, r => r.Url == HealthUrl);
        Assert.Equal(("no-cache", 10f), (health.Header("Cache-Control"), health.TimeoutSeconds));
    }

    /// <summary>
    /// The match is exact: a different letter case, a bare word, an empty body or a 204 with the
    /// right JSON all count as no connection.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"status\":\"OK\"}")]
    [InlineData(200, "{\"status\":\"degraded\"}")]
    [InlineData(200, "ok")]
    [InlineData(200, "")]
    [InlineData(204, Ok)]
    [InlineData(503, Ok)]
    [InlineData(0, "")]
    public void OnlyAStatus200WithStatusOkIsHealthy(int status, string body)
    {
        Launch(economyBootstrap: "{\"success\":true,\"enabled\":false}");
        // Zero is this test's own mark for a transfer that got no answer; it is played as a
        // timeout, not as an HTTP status.
        if (status == 0)
        {
            web.Fail("GET", HealthUrl, TransferResult.Timeout);
        }
        else
        {
            web.Answer("GET", HealthUrl, status, body);
        }

        host.LoadEmptyScene("Ovix_Base");
        host.Step(6);

        Assert.True(ServerConnectionGate.IsBlocking);
        Assert.Equal(("ПОВТОРИТЬ", true), (Shown.Retry, Shown.RetryEnabled));
        Assert.Equal(ServerConnectionGate.NoConnectionMessage, Shown.Message);
    }

    [Fact]
    public void AFailedSynchronisationShowsTheEconomysMessageAndRetryCanSucceed()
    {
        string bootstrap = "{\"success\":false,\"error\":\"economy_rollout_pending\"}";
        // The reply is built at each request from the local variable, so assigning bootstrap below
        // changes what the retry receives without a new script.
        web.Answer("POST", BootstrapUrl, _ => WebResponse.Answer(200, System.Text.Encoding.UTF8.GetBytes(bootstrap)));
        // Null keeps Launch from scripting its own bootstrap reply over the one above.
        Launch(economyBootstrap: null);
        web.Answer("GET", HealthUrl, 200, Ok);

        host.LoadEmptyScene("Ovix_MainMenu");
        Ui.EnsureEventSystem();
        host.Step(8);
        Assert.True(ServerConnectionGate.IsBlocking);
        Assert.NotEqual(string.Empty, AuthoritativeEconomy.LastError);
        Assert.Equal(AuthoritativeEconomy.LastError, Shown.Message);

        bootstrap = "{\"success\":true,\"enabled\":false}";
        host.Click(ServerConnectionGate.RetryName);
        host.Step(8);
        Assert.False(ServerConnectionGate.IsBlocking);
        // The retry repeats the whole check, health request included, although the first health
        // reply was good.
        Assert.Equal(2, web.Requests.Count(r => r.Url == HealthUrl));
    }

    [Fact]
    public void ARunSceneCancelsTheCheckAndHidesTheOverlayAndTheBaseStartsANewOne()
    {
        Launch(economyBootstrap: "{\"success\":true,\"enabled\":false}");
        // The first health request is held open and the next one gets the 503, so the two checks
        // can be told apart by their results.
        HeldReply held = web.Hold("GET", HealthUrl);
        web.Answer("GET", HealthUrl, 503, "{}");

        host.LoadEmptyScene("Ovix_MainMenu");
        Assert.True(ServerConnectionGate.IsBlocking);
        host.LoadEmptyScene("Ovix_Highway");
        Assert.False(ServerConnectionGate.IsBlocking);
        // The healthy reply arrives after the run scene has cancelled its check; the base must
        // still ask again and block on the 503.
        held.Release(200, Ok);
        host.Step(4);
        Assert.False(ServerConnectionGate.IsBlocking);

        host.LoadEmptyScene("Ovix_Base");
        host.Step(4);
        Assert.True(ServerConnectionGate.IsBlocking);
        Assert.Equal(("ПОВТОРИТЬ", ServerConnectionGate.NoConnectionMessage), (Shown.Retry, Shown.Message));
    }

    [Fact]
    public void AReturnToTheForegroundRechecksAtMostEveryTenSecondsOfRealTime()
    {
        Launch(economyBootstrap: "{\"success\":true,\"enabled\":false}");
        web.Answer("GET", HealthUrl, 503, "{}");
        host.LoadEmptyScene("Ovix_MainMenu");
        host.Step(3);
        // Counts the health requests sent so far; one is sent for each check.
        int Checks() => web.Requests.Count(r => r.Url == HealthUrl);
        Assert.Equal(1, Checks());

        host.Runtime.App.RaiseFocus(false);
        host.Host.RealTime.Advance(5);
        host.Runtime.App.RaiseFocus(true);
        host.Step(3);
        // Only 5 seconds of real time have passed since the first check, so this return is
        // ignored.
        Assert.Equal(1, Checks());

        host.Runtime.App.RaiseFocus(false);
        host.Host.RealTime.Advance(5);
        // Ten seconds have now passed, but the window is still without focus, so the end of a
        // pause starts nothing; the focus on the next lines does.
        host.Runtime.App.RaisePause(false);
        Assert.Equal(1, Checks());
        host.Runtime.App.RaiseFocus(true);
        host.Step(3);
        Assert.Equal(2, Checks());

        // Resuming while the window has focus counts as a return too.
        host.Host.RealTime.Advance(11);
        host.Runtime.App.RaisePause(true);
        host.Runtime.App.RaisePause(false);
        host.Step(3);
        Assert.Equal(3, Checks());
    }

    [Fact]
    public void OutsideTheMenuAndTheBaseNothingIsChecked()
    {
        Launch(economyBootstrap: "{\"success\":true,\"enabled\":false}");

        host.LoadEmptyScene("Ovix_Startup");
        host.Host.RealTime.Advance(30);
        host.Runtime.App.RaiseFocus(true);
        host.Step(3);

        Assert.False(ServerConnectionGate.IsBlocking);
        Assert.DoesNotContain(web.Requests, r => r.Url == HealthUrl);
    }

    /// <summary>
    /// Scripts the bootstrap reply first, because the economy client may ask for it once it is
    /// created, then adds the client and installs the gate. Call it before loading a scene.
    /// </summary>
    private void Launch(string? economyBootstrap)
    {
        if (economyBootstrap is not null)
        {
            web.Answer("POST", BootstrapUrl, 200, economyBootstrap);
        }

        SceneObject.Create(AuthoritativeEconomy.ObjectName).Add<AuthoritativeEconomy>();
        ServerConnectionGate.Install();
    }
}
