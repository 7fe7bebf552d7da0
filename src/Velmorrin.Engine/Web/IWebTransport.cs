namespace Velmorrin.Engine.Web;

/// <summary>
/// Carries requests to servers. The desktop host uses <see cref="HttpTransport"/>; tests use a fake
/// that answers named requests. Called on a pool thread; it must not touch game state. It may
/// end with an <see cref="OperationCanceledException"/> once the token is cancelled.
/// </summary>
public interface IWebTransport
{
    Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancellation);
}
