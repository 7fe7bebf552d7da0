using System.Security.Cryptography;

namespace Velmorrin.Engine.Security;

/// <summary>Randomness for secrets (tokens); never the seeded game generator.</summary>
public static class SecureRandom
{
    public static byte[] Bytes(int count) => RandomNumberGenerator.GetBytes(count);

    /// <summary>That many random bytes as lower-case hexadecimal (twice as many digits).</summary>
    public static string Hex(int byteCount) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(byteCount));
}
