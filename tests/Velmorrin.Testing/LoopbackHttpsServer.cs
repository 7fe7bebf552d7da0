using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;
using Velmorrin.Engine.Web;

namespace Velmorrin.Testing;

/// <summary>
/// A real HTTPS server (Kestrel) on 127.0.0.1 with a free port, for tests that must cross a
/// socket and a TLS handshake. It serves a certificate made for it alone, records each request
/// as it arrived (raw target, headers, body) and answers through the test's handler. The game's
/// transport reaches it only through <see cref="CreateTransport"/>, which trusts that one
/// certificate and nothing else.
/// </summary>
public sealed class LoopbackHttpsServer : IDisposable
{
    private readonly Func<SentRequest, CancellationToken, Task<LoopbackReply>> handler;
    private readonly CancellationTokenSource stopping = new();
    private readonly List<SentRequest> requests = new();
    private readonly WebApplication app;

    public LoopbackHttpsServer(Func<SentRequest, CancellationToken, Task<LoopbackReply>> handler)
    {
        this.handler = handler;
        Certificate = LoopbackCertificate.Create();
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(Certificate)));
        app = builder.Build();
        app.Run(ServeAsync);
        app.StartAsync().GetAwaiter().GetResult();
        Port = new Uri(app.Urls.Single()).Port;
    }

    public LoopbackHttpsServer(Func<SentRequest, LoopbackReply> handler)
        : this((request, _) => Task.FromResult(handler(request)))
    {
    }

    public int Port { get; }

    public string BaseUrl => $"https://127.0.0.1:{Port}";

    /// <summary>The server's own certificate (self-signed, for 127.0.0.1 and localhost).</summary>
    public X509Certificate2 Certificate { get; }

    public IReadOnlyList<SentRequest> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToArray();
            }
        }
    }

    /// <summary>The game's transport, trusting this server's certificate instead of the system's roots; the caller disposes it.</summary>
    public HttpTransport CreateTransport() => HttpTransport.TrustingOnly(Certificate);

    public void Dispose()
    {
        stopping.Cancel();
        using (var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
        {
            app.StopAsync(grace.Token).GetAwaiter().GetResult();
        }

        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Certificate.Dispose();
        stopping.Dispose();
    }

    private async Task ServeAsync(HttpContext context)
    {
        HttpRequest request = context.Request;
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body, context.RequestAborted).ConfigureAwait(false);
        var headers = new List<KeyValuePair<string, string>>();
        foreach (KeyValuePair<string, Microsoft.Extensions.Primitives.StringValues> header in request.Headers)
        {
            headers.Add(new(header.Key, header.Value.ToString()));
        }

        string target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? request.Path + request.QueryString;
        var seen = new SentRequest(request.Method, target, headers, body.ToArray());
        lock (requests)
        {
            requests.Add(seen);
        }

        using var gone = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping.Token);
        try
        {
            LoopbackReply reply = await handler(seen, gone.Token).ConfigureAwait(false);
            byte[] content = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            foreach (KeyValuePair<string, string> header in reply.Headers ?? Array.Empty<KeyValuePair<string, string>>())
            {
                context.Response.Headers.Append(header.Key, header.Value);
            }

            if (reply.DeclaresLength)
            {
                context.Response.ContentLength = content.Length;
            }

            await context.Response.Body.WriteAsync(content, gone.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The client gave up (a time-out test) or the server is stopping.
        }
    }
}
