/*
 * Forwards static calls to the AppServices of the runtime that GameRuntime.Require() returns,
 * looked up again on each access, so no state is held here.
 */
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Application;

/// <summary>The current runtime's application services, for game code.</summary>
public static class App
{
    public static AppServices Services => GameRuntime.Require().App;

    public static int TargetFrameRate
    {
        get => Services.TargetFrameRate;
        set => Services.TargetFrameRate = value;
    }

    public static bool VSync
    {
        get => Services.VSync;
        set => Services.VSync = value;
    }

    /// <summary>
    /// Repeated calls raise Quitting once, because AppServices checks QuitRequested first.
    /// </summary>
    public static void Quit() => Services.Quit();

    public static void Vibrate() => Services.Vibrate();

    public static void OpenUrl(string url) => Services.OpenUrl(url);
}
