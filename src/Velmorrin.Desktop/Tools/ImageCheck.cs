using System.Globalization;
using Raylib_cs;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// Tells a real picture from a blank one: a picture is blank when nearly all of its pixels share
/// one colour (to within a small tolerance). Needs no window.
/// </summary>
internal static unsafe class ImageCheck
{
    public const int NotBlank = 0;
    public const int Unreadable = 2;
    public const int Blank = 3;

    /// <summary>Share of pixels in the commonest colour above which a picture counts as blank.</summary>
    public const double BlankShare = 0.97;

    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"No image at {path}.");
            return Unreadable;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width == 0 || image.Height == 0)
        {
            Console.Error.WriteLine($"{path} is not a readable image.");
            return Unreadable;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        (double share, int colours) = Measure((byte*)image.Data, image.Width * image.Height);
        Raylib.UnloadImage(image);
        bool blank = share >= BlankShare;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path}: {image.Width}x{image.Height}, commonest colour {share:P1} of pixels, {colours} colours: {(blank ? "BLANK" : "not blank")}"));
        return blank ? Blank : NotBlank;
    }

    /// <summary>The commonest colour's share and the number of distinct colours, at 5 bits per channel.</summary>
    private static (double Share, int Colours) Measure(byte* rgba, int pixelCount)
    {
        var counts = new Dictionary<int, int>();
        int best = 0;
        for (int i = 0; i < pixelCount; i++)
        {
            int key = (rgba[i * 4] >> 3) << 10 | (rgba[i * 4 + 1] >> 3) << 5 | rgba[i * 4 + 2] >> 3;
            int count = counts.GetValueOrDefault(key) + 1;
            counts[key] = count;
            best = Math.Max(best, count);
        }

        return ((double)best / Math.Max(1, pixelCount), counts.Count);
    }
}
