using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// An RGBA image in memory, row 0 at the bottom. Changes reach the screen after
/// <see cref="Apply"/>, which bumps <see cref="Version"/> so the host uploads it again.
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Pixels = new Color32[Width * Height];
    }

    public string Name { get; set; }

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public Color32[] Pixels { get; protected set; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public bool Repeat { get; set; }

    public int Version { get; private set; }

    /// <summary>Released textures are no longer drawn and their GPU copy is freed.</summary>
    public bool IsReleased { get; private set; }

    public static Texture2D Solid(Color color, string name = "Solid")
    {
        var texture = new Texture2D(1, 1, name);
        texture.Pixels[0] = Color32.From(color);
        texture.Apply();
        return texture;
    }

    public Color32 GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            Pixels[y * Width + x] = color;
        }
    }

    public void SetPixel(int x, int y, Color color) => SetPixel(x, y, Color32.From(color));

    public void Fill(Color color) => Array.Fill(Pixels, Color32.From(color));

    /// <summary>Replaces the size and pixels (image decoding does this).</summary>
    public void Reinitialize(int width, int height, Color32[] pixels)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        Apply();
    }

    /// <summary>Bilinear sample at texture coordinates in 0..1.</summary>
    public Color Sample(float u, float v)
    {
        float x = MathX.Clamp01(u) * (Width - 1);
        float y = MathX.Clamp01(v) * (Height - 1);
        int x0 = (int)x;
        int y0 = (int)y;
        int x1 = Math.Min(x0 + 1, Width - 1);
        int y1 = Math.Min(y0 + 1, Height - 1);
        Color bottom = Color.Lerp(GetPixel(x0, y0).ToColor(), GetPixel(x1, y0).ToColor(), x - x0);
        Color top = Color.Lerp(GetPixel(x0, y1).ToColor(), GetPixel(x1, y1).ToColor(), x - x0);
        return Color.Lerp(bottom, top, y - y0);
    }

    public void Apply() => Version++;

    public void Release() => IsReleased = true;
}
