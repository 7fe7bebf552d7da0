using System.Net.Http;
using System.Security.Cryptography.X509Certificates;

namespace Velmorrin.Engine.Web;

/// <summary>
/// Requests over the network through one shared <see cref="HttpClient"/>. Only https addresses
/// are sent; certificates are always validated against the system's roots (there is no setting
/// to turn that off); redirects are not followed, so an https address is never downgraded;
/// bodies are sent as the raw bytes given, headers as given.
/// </summary>
public sealed class HttpTransport : IWebTransport, IDisposable
{
    /// <summary>Replies larger than this are refused, so a broken server cannot exhaust memory.</summary>
    public const int MaxResponseBytes = 32 * 1024 * 1024;

    private readonly HttpClient client;

    public HttpTransport()
        : this(trustedRoot: null)
    {
    }

    private HttpTransport(X509Certificate2? trustedRoot)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        if (trustedRoot is not null)
        {
            var policy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                RevocationMode = X509RevocationMode.NoCheck,
            };
            policy.CustomTrustStore.Add(trustedRoot);
            handler.SslOptions.CertificateChainPolicy = policy;
        }

        client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    /// <summary>
    /// A transport for servers of a private certificate authority (a local server's own
    /// certificate): it validates as fully, but trusts this one certificate as its only root in
    /// place of the system's. Such a root publishes no revocation list, so none is asked for.
    /// </summary>
    public static HttpTransport TrustingOnly(X509Certificate2 root) => new(root);

    public async Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancellation)
    {
        if (HttpsAddress.Parse(request.Url) is not { } uri)
        {
            return WebResponse.Failure(TransferResult.ConnectionError, "not an https address");
        }

        using var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        ByteArrayContent? content = request.Body is null ? null : new ByteArrayContent(request.Body);
        foreach (KeyValuePair<string, string> header in request.Headers)
        {
            // Content headers (Content-Type and the like) belong to the body in this client.
            if (!message.Headers.TryAddWithoutValidation(header.Key, header.Value))
            {
                content ??= new ByteArrayContent(Array.Empty<byte>());
                content.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
        }

        message.Content = content;
        try
        {
            using HttpResponseMessage response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancellation).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
            var headers = new List<KeyValuePair<string, string>>();
            foreach (KeyValuePair<string, IEnumerable<string>> header in response.Headers.Concat(response.Content.Headers))
            {
                headers.Add(new(header.Key, string.Join(", ", header.Value)));
            }

            return WebResponse.Answer((int)response.StatusCode, body, headers);
        }
        catch (HttpRequestException exception)
        {
            return WebResponse.Failure(TransferResult.ConnectionError, exception.Message);
        }
        catch (IOException exception)
        {
            return WebResponse.Failure(TransferResult.ConnectionError, exception.Message);
        }
    }

    public void Dispose() => client.Dispose();
}
