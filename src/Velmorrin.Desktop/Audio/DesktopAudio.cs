using Raylib_cs;
using Velmorrin.Desktop.Hosting;
using Velmorrin.Engine.Audio;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Desktop.Audio;

/// <summary>
/// Opens the audio device and hands the runtime's mixer a backend for it. Without a device (a
/// server, Xvfb) the mixer keeps its silent backend: the game runs the same, without sound.
/// </summary>
internal sealed class DesktopAudio : IDesktopFrameService
{
    private readonly RaylibAudioBackend? backend;

    public DesktopAudio(GameRuntime runtime)
    {
        bool opened = TryOpenDevice(out string? held);
        if (!opened)
        {
            Log.Info(held is null ? "No audio device: the game runs without sound." : $"No audio device: the game runs without sound ({held}).");
            return;
        }

        if (held is not null)
        {
            Log.Info($"The audio device opened; {held}.");
        }

        backend = new RaylibAudioBackend();
        AudioMixer.Of(runtime).Backend = backend;
    }

    public bool HasDevice => backend is not null;

    public void BeforeFrame(GameRuntime runtime)
    {
    }

    // The mixer drives the backend at the end of each game frame; nothing more to do here.
    public void AfterFrame(GameRuntime runtime)
    {
    }

    public void Dispose()
    {
        if (backend is null)
        {
            return;
        }

        backend.Dispose();
        Raylib.CloseAudioDevice();
    }

    private static bool TryOpenDevice(out string? held)
    {
        // A machine without sound makes both libraries warn at length; that is expected, so only
        // the graphics library's errors get through while it tries, and our one line says what happened.
        held = null;
        bool capturing = AlsaMessages.Capture();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The audio library could not be loaded: {exception.Message}");
            return false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            if (capturing)
            {
                held = AlsaMessages.Summary;
                AlsaMessages.Release();
            }
        }
    }
}
