using Velmorrin.Desktop.Audio;
using Velmorrin.Desktop.Input;
using Velmorrin.Desktop.Interface;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// The one place where the desktop picks its backends. Input mapping and audio add their
/// <see cref="IDesktopFrameService"/> in <see cref="InstallFrameServices"/>; the interface adds its
/// <see cref="IScreenLayer"/> in <see cref="InstallScreenLayers"/>; platform services for game code
/// go into the runtime's service registry in <see cref="InstallRuntimeServices"/>.
/// </summary>
internal static class DesktopComposition
{
    public static IKeyValueStore CreateStore(DesktopOptions options) => new FileKeyValueStore(options.DataFolder);

    public static void InstallRuntimeServices(GameRuntime runtime, DesktopOptions options)
    {
        DataFolder folder = options.DataFolder;
        runtime.Services.Set(folder);
        runtime.Services.Set<ICredentialStore>(new FileCredentialStore(folder));
        runtime.Services.Set<IWebTransport>(new HttpTransport());
        runtime.App.UrlOpener = SystemBrowser.Open;

        // Whatever the game changed and did not save yet is kept when the window closes.
        IKeyValueStore store = runtime.Store;
        runtime.App.Quitting += () => store.Save();

        if (options.CountLaunches)
        {
            Tools.LaunchCount.Record(store);
        }
    }

    public static void InstallFrameServices(DesktopHost host, DesktopOptions options)
    {
        host.AddFrameService(new RaylibInputMapper());
        if (options.HeldKeys is not null && ScriptedKeys.Parse(options.HeldKeys, out _) is { } script)
        {
            host.AddFrameService(script);
        }

        if (options.Bot)
        {
            host.AddFrameService(new Tools.BotPlayer(options.BotSquad, options.BotHorde));
        }

        if (options.Clicks is not null && ScriptedClicks.Parse(options.Clicks, out _) is { } clicks)
        {
            host.AddFrameService(clicks);
        }

        host.AddFrameService(new DesktopAudio(host.Runtime));
        if (options.CountFrames)
        {
            host.AddFrameService(new Tools.SaveEveryFrame());
        }
    }

    public static void InstallScreenLayers(DesktopHost host, DesktopOptions options)
    {
        host.AddScreenLayer(new InterfaceDrawer(host.Textures));
    }
}
