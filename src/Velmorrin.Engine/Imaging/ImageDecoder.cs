using StbImageSharp;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Imaging;

/// <summary>
/// PNG and JPEG bytes into textures. Only those two formats are accepted (checked by their
/// signatures) and images are size-checked before decoding, since the bytes may come from a server.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Larger images are refused before any pixel memory is taken.</summary>
    public const int MaxSide = 8192;

    public static bool IsPng(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 8 && bytes[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

    public static bool IsJpeg(ReadOnlySpan<byte> bytes) => bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF;

    /// <summary>The image's size from its header alone, before any pixel memory is taken; false for bytes that are not a PNG or JPEG of a size we decode.</summary>
    public static bool TryReadSize(byte[]? bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (bytes is null || !(IsPng(bytes) || IsJpeg(bytes)))
        {
            return false;
        }

        try
        {
            using var probe = new MemoryStream(bytes, writable: false);
            if (ImageInfo.FromStream(probe) is not { } info || info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
            {
                return false;
            }

            (width, height) = (info.Width, info.Height);
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            Log.Warning($"An image's header could not be read: {exception.Message}");
            return false;
        }
    }

    /// <summary>Replaces the texture's size and pixels with the decoded image; false (texture unchanged) when the bytes are not a readable PNG or JPEG.</summary>
    public static bool TryLoadInto(Texture2D texture, byte[]? bytes)
    {
        if (!TryReadSize(bytes, out _, out _))
        {
            return false;
        }

        try
        {
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            texture.Reinitialize(image.Width, image.Height, ToBottomUpPixels(image));
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            Log.Warning($"An image could not be decoded: {exception.Message}");
            return false;
        }
    }

    /// <summary>A new texture from the bytes, or null.</summary>
    public static Texture2D? Decode(byte[]? bytes, string name = "Image")
    {
        var texture = new Texture2D(1, 1, name);
        return TryLoadInto(texture, bytes) ? texture : null;
    }

    // Decoded rows run top to bottom; our textures keep row 0 at the bottom.
    private static Color32[] ToBottomUpPixels(ImageResult image)
    {
        int width = image.Width;
        int height = image.Height;
        byte[] data = image.Data;
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int sourceRow = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
            {
                int s = sourceRow + x * 4;
                pixels[y * width + x] = new Color32(data[s], data[s + 1], data[s + 2], data[s + 3]);
            }
        }

        return pixels;
    }
}
