using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Web;

public sealed class WebRequestLoopbackTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly HttpTransport transport = new();

    public WebRequestLoopbackTests()
    {
        host.LoadEmptyScene();
        host.Runtime.Services.Set<IWebTransport>(transport);
    }

    public void Dispose()
    {
        host.Dispose();
        transport.Dispose();
    }

    [Fact]
    public void ARoutineAwaitsAPostAndSeesStatusBodyAndTheExactHeadersSent()
    {
        using var server = new LoopbackHttpServer(request => new LoopbackReply(
            409,
            "{\"success\":false,\"error\":\"stale_revision\",\"текст\":\"ё\"}",
            new[] { new KeyValuePair<string, string>("X-Reply", "yes") }));
        var request = WebRequest.Post(server.BaseUrl + "/api/v2/economy/operation?x=1", "{\"kind\":\"строить\"}")
            .SetHeader("Content-Type", "application/json")
            .SetHeader("Authorization", "OvixGuest abc.def")
            .SetHeader("Cache-Control", "no-store")
            .WithTimeout(5f);
        RequestProbe probe = new SceneObject("Probe").Add<RequestProbe>();

        probe.Run(request);
        Assert.True(host.StepUntilReal(() => probe.Resumed));

        Assert.True(probe.SawDoneOnResume);
        Assert.Equal(TransferResult.ProtocolError, request.Result);
        Assert.Equal(409, request.StatusCode);
        Assert.Equal("{\"success\":false,\"error\":\"stale_revision\",\"текст\":\"ё\"}", request.ResponseText);
        Assert.Equal("yes", request.GetResponseHeader("x-reply"));

        SentRequest seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/api/v2/economy/operation?x=1", seen.Url);
        Assert.Equal("{\"kind\":\"строить\"}", seen.BodyText);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Equal("OvixGuest abc.def", seen.Header("Authorization"));
        Assert.Equal("no-store", seen.Header("Cache-Control"));
        Assert.Equal(seen.Body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), seen.Header("Content-Length"));
    }

    [Fact]
    public void AGetWithSuccessStatusSucceeds()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackReply(200, "{\"status\":\"ok\"}"));
        WebRequest request = WebRequest.Get(server.BaseUrl + "/health").SetHeader("Cache-Control", "no-cache").Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));

        Assert.Equal(TransferResult.Success, request.Result);
        Assert.True(request.Succeeded);
        Assert.Equal("{\"status\":\"ok\"}", request.ResponseText);
        SentRequest seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        Assert.Null(seen.Header("Content-Type"));
        Assert.Equal("no-cache", seen.Header("Cache-Control"));
    }

    [Fact]
    public void AReplySlowerThanTheTimeOutEndsAsATimeOut()
    {
        using var server = new LoopbackHttpServer(async (_, stop) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(10), stop);
            return new LoopbackReply(200, "late");
        });
        WebRequest request = WebRequest.Post(server.BaseUrl + "/slow", "{}").WithTimeout(0.3f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone, limitSeconds: 5));

        Assert.Equal(TransferResult.Timeout, request.Result);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.ResponseText);
    }

    [Fact]
    public void NoListenerIsAConnectionError()
    {
        int port;
        using (var server = new LoopbackHttpServer(_ => new LoopbackReply(200, "")))
        {
            port = server.Port;
        }

        WebRequest request = WebRequest.Get($"http://127.0.0.1:{port}/gone").WithTimeout(5f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));
        Assert.Equal(TransferResult.ConnectionError, request.Result);
    }

    [Fact]
    public void TheOutcomeArrivesOnlyAtAFrameStart()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackReply(200, "x"));
        WebRequest request = WebRequest.Get(server.BaseUrl + "/").Send();

        Assert.True(SpinWait.SpinUntil(() => host.Runtime.MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)));
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
    }
}
