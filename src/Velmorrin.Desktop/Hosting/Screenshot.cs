using Raylib_cs;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame (before the buffers swap) as a PNG.</summary>
internal static unsafe class Screenshot
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Log.Error($"The screen could not be read back for {path}.");
                return false;
            }

            // The window is opaque; blended pixels may still carry partial alpha in the back buffer.
            byte* pixels = (byte*)image.Data;
            for (long i = 3; i < (long)image.Width * image.Height * 4; i += 4)
            {
                pixels[i] = 255;
            }

            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"The screenshot could not be written to {path}.");
                return false;
            }

            Log.Info($"Screenshot saved to {path} ({image.Width}x{image.Height}).");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
