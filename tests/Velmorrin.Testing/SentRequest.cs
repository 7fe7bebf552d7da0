using System.Text;

namespace Velmorrin.Testing;

/// <summary>One request as a fake transport or a loopback server saw it.</summary>
public sealed record SentRequest(
    string Method,
    string Url,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    byte[] Body,
    float TimeoutSeconds = 0f)
{
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The first header of that name (without case), or null.</summary>
    public string? Header(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) is { Key: not null } found ? found.Value : null;
}
