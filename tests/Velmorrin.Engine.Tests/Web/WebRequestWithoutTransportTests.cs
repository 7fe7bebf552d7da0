/*
 * Sends a request from a runtime in which the test installed no web transport, and checks that
 * after one frame it ends as a ConnectionError whose text names the missing transport.
 */
using Velmorrin.Engine.Web;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Web;

public sealed class WebRequestWithoutTransportTests
{
    [Fact]
    public void WithoutATransportARequestFailsInsteadOfReachingTheNetwork()
    {
        using var host = new TestHost();
        host.LoadEmptyScene();

        WebRequest request = WebRequest.Get("https://example.invalid/").Send();
        host.Step();

        Assert.Equal(TransferResult.ConnectionError, request.Result);
        Assert.Contains("no web transport", request.Error, StringComparison.Ordinal);
    }
}
