using System.Text;
using Velmorrin.Engine.Web;

namespace Velmorrin.Testing;

/// <summary>
/// A fake answer the test gives when it chooses, to look at the game while a request is in flight.
/// The answer may reach the frame thread a little after Release: step with StepUntilReal.
/// </summary>
public sealed class HeldReply
{
    private readonly TaskCompletionSource<WebResponse> source = new();

    /// <summary>The answer once released; a cancelled transfer (its time-out) ends the wait.</summary>
    internal async Task<WebResponse> Wait(CancellationToken cancellation)
    {
        using (cancellation.Register(() => source.TrySetCanceled(cancellation)))
        {
            return await source.Task.ConfigureAwait(false);
        }
    }

    public void Release(int status, string body) => source.TrySetResult(WebResponse.Answer(status, Encoding.UTF8.GetBytes(body)));

    public void Fail(TransferResult result) => source.TrySetResult(WebResponse.Failure(result, "failed by the test"));
}
