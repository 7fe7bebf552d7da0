namespace Velmorrin.Engine.Imaging;

/// <summary>Base64 for payloads (images inside JSON); decoding never throws.</summary>
public static class Base64Text
{
    public static string Encode(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(bytes);

    /// <summary>The bytes, or false for text that is not base64 (white space is allowed, as in wrapped payloads).</summary>
    public static bool TryDecode(string? text, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (text is null)
        {
            return false;
        }

        var buffer = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int written))
        {
            return false;
        }

        bytes = buffer.AsSpan(0, written).ToArray();
        return true;
    }
}
