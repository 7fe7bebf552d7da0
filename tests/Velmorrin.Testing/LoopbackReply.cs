using System.Text;

namespace Velmorrin.Testing;

/// <summary>What the loopback server sends back.</summary>
public sealed record LoopbackReply(int Status, string Body, IReadOnlyList<KeyValuePair<string, string>>? Headers = null)
{
    internal byte[] Encode()
    {
        byte[] body = Encoding.UTF8.GetBytes(Body);
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(Status).Append(" Reply\r\n");
        foreach (KeyValuePair<string, string> header in Headers ?? Array.Empty<KeyValuePair<string, string>>())
        {
            head.Append(header.Key).Append(": ").Append(header.Value).Append("\r\n");
        }

        head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        return Encoding.ASCII.GetBytes(head.ToString()).Concat(body).ToArray();
    }
}
