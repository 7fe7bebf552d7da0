using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Storage;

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

    public static void InstallRuntimeServices(GameRuntime runtime, DesktopOptions options) =>
        runtime.Services.Set(options.DataFolder);

    public static void InstallFrameServices(DesktopHost host, DesktopOptions options)
    {
    }

    public static void InstallScreenLayers(DesktopHost host, DesktopOptions options)
    {
    }
}
