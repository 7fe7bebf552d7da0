/*
 * Checks, row by row, that HttpsAddress.Parse returns a Uri for absolute https addresses and null
 * for the other inputs tried: other schemes, a relative path, a bare host name, empty text and
 * null.
 */
using Velmorrin.Engine.Web;
using Xunit;

namespace Velmorrin.Engine.Tests.Web;

/// <summary>The one rule the transport and the desktop's browser opener share.</summary>
public sealed class HttpsAddressTests
{
    [Theory]
    [InlineData("https://api.velmorrin.example/pay/order-5?x=1", true)]
    [InlineData("HTTPS://api.velmorrin.example/", true)]
    [InlineData("https://127.0.0.1:8443/health", true)]
    [InlineData("http://api.velmorrin.example/pay/order-5", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://api.velmorrin.example/", false)]
    [InlineData("/api/v2/economy/state", false)]
    [InlineData("api.velmorrin.example", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteHttpsAddressesPass(string? url, bool passes)
    {
        Uri? uri = HttpsAddress.Parse(url);

        Assert.Equal(passes, uri is not null);
        // The upper-case HTTPS row passes here because Uri lower-cases the scheme it parsed.
        Assert.True(uri is null || uri.Scheme == "https");
    }
}
