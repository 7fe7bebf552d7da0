namespace Velmorrin.Engine.Web;

/// <summary>The only addresses the game sends requests to or opens in a browser: absolute "https" ones with a host.</summary>
public static class HttpsAddress
{
    /// <summary>The address, or null for anything else (plain http, a file, a relative path, a script).</summary>
    public static Uri? Parse(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 ? uri : null;
}
