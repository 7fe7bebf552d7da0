using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Showcase;

/// <summary>Generated white sprites for the interface showcase: a rounded box to slice and a disc to fill.</summary>
internal static class ShowcaseSprites
{
    /// <summary>A 64-pixel white box with corners rounded at 18 pixels, sliced 22 pixels in from each edge.</summary>
    public static Sprite RoundedBox()
    {
        const int size = 64;
        const float radius = 18f;
        var texture = new Texture2D(size, size, "Showcase rounded box");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded rectangle, antialiased over one pixel.
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - radius));
                float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - radius));
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, coverage));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(22, 22, 22, 22), "Rounded box");
    }

    /// <summary>A white disc, optionally a ring of this thickness (as a share of the radius).</summary>
    public static Sprite Disc(float ringThickness = 1f)
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "Showcase disc");
        float outer = size / 2f - 1f;
        float inner = outer * (1f - ringThickness);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f));
                float coverage = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, coverage));
            }
        }

        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
