/*
 * Reads through to the current runtime's ScreenInfo on each access, so a Resize shows at the next
 * read; nothing can be set here.
 */
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Application;

/// <summary>The current runtime's screen, for game code.</summary>
public static class Screen
{
    public static int Width => Info.Width;

    public static int Height => Info.Height;

    public static Rect SafeArea => Info.SafeArea;

    public static float Dpi => Info.Dpi;

    private static ScreenInfo Info => GameRuntime.Require().Screen;
}
