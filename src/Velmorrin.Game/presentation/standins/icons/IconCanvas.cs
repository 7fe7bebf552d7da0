using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

/// <summary>
/// A small vector painter for generated icons: shapes are signed distance functions over the
/// picture in 0..1 units (origin bottom left, y up), filled with one-pixel anti-aliased edges and
/// laid over each other with straight alpha.
/// </summary>
internal sealed class IconCanvas
{
    private readonly Color[] pixels;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        Pixel = 1f / Math.Min(width, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>One pixel in picture units.</summary>
    public float Pixel { get; }

    /// <summary>Width over height; x runs 0..Aspect when the picture is wider than tall.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>Fills where the distance is below zero; a soft edge widens the fade (glows, shadows).</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float softness = 0f)
    {
        float edge = Pixel + softness;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Height, (y + 0.5f) / Height);
                float coverage = Math.Clamp(0.5f - shape(p) / edge, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(y * Width + x, color, coverage);
                }
            }
        }
    }

    /// <summary>Paints every pixel from a function of its position (skies, gradients).</summary>
    public void Paint(Func<Vector2, Color> colorAt)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Height, (y + 0.5f) / Height);
                Blend(y * Width + x, colorAt(p), 1f);
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        for (int i = 0; i < pixels.Length; i++)
        {
            texture.Pixels[i] = Color32.From(pixels[i]);
        }

        texture.Apply();
        return texture;
    }

    private void Blend(int index, Color color, float coverage)
    {
        Color under = pixels[index];
        float a = color.A * coverage;
        float outA = a + under.A * (1f - a);
        if (outA <= 0f)
        {
            return;
        }

        float k = under.A * (1f - a);
        pixels[index] = new Color(
            (color.R * a + under.R * k) / outA,
            (color.G * a + under.G * k) / outA,
            (color.B * a + under.B * k) / outA,
            outA);
    }
}
