namespace Velmorrin.Engine.Rendering;

/// <summary>An 8-bit-per-channel RGBA pixel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 From(Mathematics.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Mathematics.Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Each channel times a factor (red, green, blue, alpha), rounded and kept within a byte.</summary>
    public Color32 Times(System.Numerics.Vector4 factor) => new(Scale(R, factor.X), Scale(G, factor.Y), Scale(B, factor.Z), Scale(A, factor.W));

    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp((int)((channel * factor) + 0.5f), 0, 255);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
