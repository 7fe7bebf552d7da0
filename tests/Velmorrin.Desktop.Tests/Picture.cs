using StbImageSharp;

namespace Velmorrin.Desktop.Tests;

/// <summary>A decoded PNG with the pixel statistics the window tests check.</summary>
internal sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        rgba = image.Data;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        using FileStream stream = File.OpenRead(path);
        return new Picture(ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha));
    }

    /// <summary>Row 0 is the top row of the file.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Share of pixels in the commonest colour (5 bits per channel), and how many colours there are.</summary>
    public (double Share, int Colours) ColourSpread()
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int key = (rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | rgba[i + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return ((double)counts.Values.Max() / (Width * Height), counts.Count);
    }

    /// <summary>The mean position (x, y from the top) of pixels that match, or null when none do.</summary>
    public (double X, double Y)? Centroid(Func<byte, byte, byte, bool> match)
    {
        double sx = 0, sy = 0;
        long n = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                (byte r, byte g, byte b) = Pixel(x, y);
                if (match(r, g, b))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? null : (sx / n, sy / n);
    }
}
