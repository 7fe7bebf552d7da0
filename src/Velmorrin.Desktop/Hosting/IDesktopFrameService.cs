using Velmorrin.Engine.Hosting;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// Desktop work around each game frame: <see cref="BeforeFrame"/> polls devices into the
/// runtime's input, <see cref="AfterFrame"/> feeds the sound device. Services are installed in
/// <see cref="DesktopComposition"/> and disposed, in reverse order, when the window closes.
/// </summary>
public interface IDesktopFrameService : IDisposable
{
    void BeforeFrame(GameRuntime runtime);

    void AfterFrame(GameRuntime runtime);
}
