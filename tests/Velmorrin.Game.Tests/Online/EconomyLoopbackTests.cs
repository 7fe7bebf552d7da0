using System.Net.Http;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

/// <summary>One exchange across a real socket, to see the frame as the server receives it.</summary>
public sealed class EconomyLoopbackTests
{
    [Fact]
    public void AnOperationReachesTheServerWithItsExactHeadersAndBody()
    {
        Economy.ResetForTests();
        using var server = new LoopbackHttpServer(request => request.Url.EndsWith(Economy.OperationPath, StringComparison.Ordinal)
            ? new LoopbackReply(409, EconomyHarness.Refused("stale_revision"))
            : new LoopbackReply(200, EconomyHarness.Accepted(3, 250)));
        using var host = new TestHost();
        host.Runtime.Services.Set(OnlineSettings.Default);

        // The settings allow only https; this handler carries the request to the plain loopback server instead.
        host.Runtime.Services.Set<IWebTransport>(new HttpTransport(new ToLoopback(server.BaseUrl)));
        host.LoadEmptyScene("Test");
        SceneObject.Create(Economy.ObjectName).Add<Economy>();
        Assert.True(host.StepUntilReal(() => Economy.IsInitialized && !Economy.IsBusy));

        bool? upgraded = null;
        Economy.UpgradeHeadquarters(ok => upgraded = ok);
        Assert.True(host.StepUntilReal(() => upgraded is not null));

        SentRequest operation = Assert.Single(server.Requests, r => r.Url.EndsWith(Economy.OperationPath, StringComparison.Ordinal));
        Assert.Equal("POST", operation.Method);
        Assert.Equal("application/json", operation.Header("Content-Type"));
        Assert.Equal("no-store", operation.Header("Cache-Control"));
        Assert.StartsWith("OvixGuest ", operation.Header("Authorization"), StringComparison.Ordinal);
        Assert.Matches("^\\{\"operation_id\":\"[0-9a-f]{32}\",\"expected_revision\":3,\"kind\":\"headquarters.upgrade\",\"args\":\\{\\}\\}$", operation.BodyText);
        Assert.False(upgraded);
        Assert.Equal("ПРОГРЕСС ОБНОВИЛСЯ. ПРОВЕРЬТЕ БАЛАНС И ПОВТОРИТЕ ДЕЙСТВИЕ", Economy.LastError);
        Assert.Equal(250, PlayerProgression.Gold);
        Economy.ResetForTests();
    }

    private sealed class ToLoopback(string baseUrl) : DelegatingHandler(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            request.RequestUri = new Uri(baseUrl + request.RequestUri!.PathAndQuery);
            return base.SendAsync(request, cancellationToken);
        }
    }
}
