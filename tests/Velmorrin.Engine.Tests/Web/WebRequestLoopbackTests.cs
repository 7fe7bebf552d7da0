/*
 * Sends WebRequests through HttpTransport to in-process HTTPS servers and compares what the caller
 * reads with what the server recorded. Serve keeps a server for disposal and normally passes that
 * server's transport to Use, which sets it as the runtime's IWebTransport; this has to happen
 * before the request is sent. Tests then step the host until the request is done, because outcomes
 * reach the caller on frames.
 */
using System.Net.Sockets;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Web;

/// <summary>The transport against a real HTTPS server on the loopback, through the whole request path.</summary>
public sealed class WebRequestLoopbackTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Holds servers, transports and listeners in the order they were added, which is also the
    /// order of disposal.
    /// </summary>
    private readonly List<IDisposable> owned = new();

    public WebRequestLoopbackTests() => host.LoadEmptyScene();

    public void Dispose()
    {
        // The host goes first because its runtime still refers to the transport in the list.
        host.Dispose();
        owned.ForEach(o => o.Dispose());
    }

    [Fact]
    public void ARoutineAwaitsAPostAndSeesStatusBodyAndTheExactHeadersSent()
    {
        // Cyrillic text in the reply and in the request makes an encoding slip visible in the
        // comparisons below.
        LoopbackHttpsServer server = Serve(request => new LoopbackReply(
            409,
            "{\"success\":false,\"error\":\"stale_revision\",\"текст\":\"ё\"}",
            new[] { new KeyValuePair<string, string>("X-Reply", "yes") }));
        var request = WebRequest.Post(server.BaseUrl + "/api/v2/economy/operation?x=1", "{\"kind\":\"строить\"}")
            .SetHeader("Content-Type", "application/json")
            .SetHeader("Authorization", "OvixGuest abc.def")
            .SetHeader("Cache-Control", "no-store")
            .WithTimeout(5f);
        RequestProbe probe = new SceneObject("Probe").Add<RequestProbe>();

        // The probe sends inside its routine and yields the request, so Resumed turns true only
        // once the engine has continued the routine.
        probe.Run(request);
        Assert.True(host.StepUntilReal(() => probe.Resumed));

        Assert.True(probe.SawDoneOnResume);
        // A 409 is an answer from the server, so the result is ProtocolError, with status, body
        // and headers kept, and not ConnectionError.
        Assert.Equal(TransferResult.ProtocolError, request.Result);
        Assert.Equal(409, request.StatusCode);
        Assert.Equal("{\"success\":false,\"error\":\"stale_revision\",\"текст\":\"ё\"}", request.ResponseText);
        // The server sent X-Reply and the test asks for x-reply, so the lookup has to ignore case.
        Assert.Equal("yes", request.GetResponseHeader("x-reply"));

        SentRequest seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/api/v2/economy/operation?x=1", seen.Url);
        Assert.Equal("{\"kind\":\"строить\"}", seen.BodyText);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Equal("OvixGuest abc.def", seen.Header("Authorization"));
        Assert.Equal("no-store", seen.Header("Cache-Control"));
        // The header counts bytes, not characters: in UTF-8 this body has 18 characters but 25
        // bytes, since each of its seven Cyrillic letters takes two.
        Assert.Equal(seen.Body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), seen.Header("Content-Length"));
    }

    [Fact]
    public void AGetWithSuccessStatusSucceeds()
    {
        LoopbackHttpsServer server = Serve(_ => new LoopbackReply(200, "{\"status\":\"ok\"}"));
        WebRequest request = WebRequest.Get(server.BaseUrl + "/health").SetHeader("Cache-Control", "no-cache").Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));

        Assert.Equal(TransferResult.Success, request.Result);
        Assert.True(request.Succeeded);
        Assert.Equal("{\"status\":\"ok\"}", request.ResponseText);
        SentRequest seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        // A GET made without a body must not announce a content type.
        Assert.Null(seen.Header("Content-Type"));
        Assert.Equal("no-cache", seen.Header("Cache-Control"));
    }

    [Fact]
    public void AReplySlowerThanTheTimeOutEndsAsATimeOut()
    {
        LoopbackHttpsServer server = Serve(new LoopbackHttpsServer(async (_, stop) =>
        {
            // Ten seconds is far beyond both the 0.3 second limit and the five second wait, so the
            // late reply cannot win.
            await Task.Delay(TimeSpan.FromSeconds(10), stop);
            return new LoopbackReply(200, "late");
        }));
        WebRequest request = WebRequest.Post(server.BaseUrl + "/slow", "{}").WithTimeout(0.3f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone, limitSeconds: 5));

        Assert.Equal(TransferResult.Timeout, request.Result);
        // Without a reply the status reads 0 and the text is empty rather than null.
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.ResponseText);
    }

    [Fact]
    public void NoListenerIsAConnectionError()
    {
        string gone;
        // The server lives only inside this block. Its address is read while it is up, and after
        // disposal nothing listens there. The transport goes to the owned list, so it outlives the
        // server and can still try the dead address.
        using (var server = new LoopbackHttpsServer(_ => new LoopbackReply(200, "")))
        {
            Use(server.CreateTransport());
            gone = server.BaseUrl + "/gone";
        }

        WebRequest request = WebRequest.Get(gone).WithTimeout(5f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));
        Assert.Equal(TransferResult.ConnectionError, request.Result);
    }

    [Fact]
    public void TheOutcomeArrivesOnlyAtAFrameStart()
    {
        LoopbackHttpsServer server = Serve(_ => new LoopbackReply(200, "x"));
        WebRequest request = WebRequest.Get(server.BaseUrl + "/").Send();

        // Waits without stepping until something is queued for the main thread. Even with the
        // outcome waiting there, the request must read as unfinished until Step runs the queue.
        Assert.True(SpinWait.SpinUntil(() => host.Runtime.MainThread.PendingCount > 0, TimeSpan.FromSeconds(10)));
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
    }

    /// <summary>
    /// The test below compares the first name as text and treats any other as the second case, so
    /// both places must use the same wording.
    /// </summary>
    public static TheoryData<string> UntrustedTransports => new() { "the system's roots", "another server's certificate" };

    [Theory]
    [MemberData(nameof(UntrustedTransports))]
    public void AServerWhoseCertificateIsNotTrustedGetsNoRequest(string trust)
    {
        // The server's own transport is left out, because it is pinned to this certificate and
        // would accept it.
        LoopbackHttpsServer server = Serve(new LoopbackHttpsServer(_ => new LoopbackReply(200, "secret")), transport: false);
        if (trust == "the system's roots")
        {
            Use(new HttpTransport());
        }
        else
        {
            // This transport is pinned to a second server's certificate, while the request goes to
            // the first server.
            Use(Serve(new LoopbackHttpsServer(_ => new LoopbackReply(200, "other")), transport: false).CreateTransport());
        }

        WebRequest request = WebRequest.Post(server.BaseUrl + "/api/v2/account/auth", "{\"password\":\"pw\"}").WithTimeout(5f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));
        Assert.Equal(TransferResult.ConnectionError, request.Result);
        Assert.Equal("", request.ResponseText);
        // Trust is settled in the TLS handshake, before any HTTP is sent, so the body with the
        // password must not show up among the server's requests.
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void ARedirectIsReportedAndNotFollowed(int status)
    {
        // Declared before it is assigned because the reply lambda reads server.BaseUrl. The lambda
        // runs only when a request arrives, and by then the variable is set.
        LoopbackHttpsServer server = null!;
        server = Serve(request => request.Url == "/moved"
            ? new LoopbackReply(status, "", new[] { new KeyValuePair<string, string>("Location", server.BaseUrl + "/elsewhere") })
            : new LoopbackReply(200, "followed"));
        WebRequest request = WebRequest.Post(server.BaseUrl + "/moved", "{}").WithTimeout(5f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));
        Assert.Equal(status, request.StatusCode);
        Assert.Equal("", request.ResponseText);
        // A followed redirect would leave a second record for /elsewhere and the text "followed".
        Assert.Equal("/moved", Assert.Single(server.Requests).Url);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyLargerThanTheCapIsRefused(bool declaresLength)
    {
        // The body is one byte over the cap. A declared length gives the excess away in the
        // header, while without one it shows only as the body is read, so both ways are tried.
        LoopbackHttpsServer server = Serve(_ => new LoopbackReply(200, new string('x', HttpTransport.MaxResponseBytes + 1), DeclaresLength: declaresLength));
        WebRequest request = WebRequest.Get(server.BaseUrl + "/big").WithTimeout(20f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone, limitSeconds: 30));
        Assert.Equal(TransferResult.ConnectionError, request.Result);
        // The part that fitted under the cap is not handed over either.
        Assert.Empty(request.ResponseBytes);
    }

    [Fact]
    public void ABodyAtTheCapIsRead()
    {
        // Exactly the cap is the largest body accepted; one byte more fails in the test above.
        LoopbackHttpsServer server = Serve(_ => new LoopbackReply(200, new string('x', HttpTransport.MaxResponseBytes), DeclaresLength: false));
        WebRequest request = WebRequest.Get(server.BaseUrl + "/big").WithTimeout(20f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone, limitSeconds: 30));
        Assert.Equal(TransferResult.Success, request.Result);
        Assert.Equal(HttpTransport.MaxResponseBytes, request.ResponseBytes.Length);
    }

    [Theory]
    [InlineData("http")]
    [InlineData("ftp")]
    public void AnAddressThatIsNotHttpsIsNeverContacted(string scheme)
    {
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint below.
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        owned.Add(listener);
        Use(new HttpTransport());
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;

        WebRequest request = WebRequest.Post($"{scheme}://127.0.0.1:{port}/api", "{}").WithTimeout(1f).Send();

        Assert.True(host.StepUntilReal(() => request.IsDone));
        Assert.Equal(TransferResult.ConnectionError, request.Result);
        // A connection attempt would be waiting on the listener, so this shows that none was
        // opened, which the failed result alone would not prove.
        Assert.False(listener.Pending());
    }

    /// <summary>
    /// The short form for handlers that answer at once; it also installs the server's transport.
    /// </summary>
    private LoopbackHttpsServer Serve(Func<SentRequest, LoopbackReply> reply) => Serve(new LoopbackHttpsServer(reply));

    /// <summary>Keeps the server for disposal and, unless told otherwise, makes its pinned transport the runtime's.</summary>
    private LoopbackHttpsServer Serve(LoopbackHttpsServer server, bool transport = true)
    {
        owned.Add(server);
        if (transport)
        {
            Use(server.CreateTransport());
        }

        return server;
    }

    private void Use(HttpTransport transport)
    {
        owned.Add(transport);
        host.Runtime.Services.Set<IWebTransport>(transport);
    }
}
