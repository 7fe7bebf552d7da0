/*
 * Opens the host's window and keeps its pacing and size in step with the runtime. Run calls
 * OpenWindow once, before creating the renderer, and gives up with exit code 1 if it returns
 * false; ApplyFramePacing and TrackWindowSize then run at the start of each pass, before the game
 * frame. The applied fields remember what the library was last told, so it is called only on a
 * change.
 */
using Raylib_cs;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private bool OpenWindow()
    {
        // Without a display the library would go on into a null context and crash.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("No display: DISPLAY is not set. Run under a desktop session or xvfb-run.");
            return false;
        }

        RaylibLog.Install();
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (Runtime.App.VSync && !options.FixedStep)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // The library reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Velmorrin");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return false;
        }

        Raylib.SetWindowMinSize(180, 320);
        // Escape is the library's default exit key; without this it would end the main loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        appliedVSync = (flags & ConfigFlags.VSyncHint) != 0;
        TrackWindowSize();
        return true;
    }

    /// <summary>Follows the game's target frame rate and vertical sync; a capture runs unthrottled.</summary>
    private void ApplyFramePacing()
    {
        // Zero means no limit to the library, so a negative target such as -1 also runs uncapped.
        // The field starts at -1, which makes the first pass set the rate.
        int rate = options.FixedStep ? 0 : Math.Max(0, Runtime.App.TargetFrameRate);
        if (rate != appliedFrameRate)
        {
            appliedFrameRate = rate;
            Raylib.SetTargetFPS(rate);
        }

        bool vsync = Runtime.App.VSync && !options.FixedStep;
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private void TrackWindowSize()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (width != Runtime.Screen.Width || height != Runtime.Screen.Height)
        {
            Runtime.Screen.Resize(width, height);
        }
    }
}
