using System.Net.Http;

namespace Velmorrin.Engine.Web;

/// <summary>
/// Requests over the network through one shared <see cref="HttpClient"/>. Certificates are always
/// validated (there is no setting to turn that off); redirects are not followed, so an https
/// address is never downgraded; bodies are sent as the raw bytes given, headers as given.
/// </summary>
public sealed class HttpTransport : IWebTransport, IDisposable
{
    /// <summary>Replies larger than this are refused, so a broken server cannot exhaust memory.</summary>
    public const int MaxResponseBytes = 32 * 1024 * 1024;

    private readonly HttpClient client;

    public HttpTransport()
        : this(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = System.Net.DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
    {
    }

    /// <summary>A transport over another handler: an in-process server, or a test's pinned certificate.</summary>
    public HttpTransport(HttpMessageHandler handler)
    {
        client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    public async Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancellation)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return WebResponse.Failure(TransferResult.ConnectionError, "not an http or https address");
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
