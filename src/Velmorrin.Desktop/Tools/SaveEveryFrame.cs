using System.Globalization;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Desktop.Tools;

/// <summary>
/// The diagnostic --count-frames: counts every frame in the profile and saves it, so the game
/// saves as often as it can; a count is logged only once saved, so every logged count is one the
/// store acknowledged. Killing the game at any moment then shows whether a save can be lost.
/// </summary>
internal sealed class SaveEveryFrame : IDesktopFrameService
{
    public const string Key = "velmorrin.desktop.frame-count";

    public void BeforeFrame(GameRuntime runtime)
    {
    }

    public void AfterFrame(GameRuntime runtime)
    {
        int frames = runtime.Store.GetInt(Key) + 1;
        runtime.Store.SetInt(Key, frames);
        if (runtime.Store.Save())
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved frame count: {frames}"));
        }
    }

    public void Dispose()
    {
    }
}
