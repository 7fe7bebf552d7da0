using System.Diagnostics;
using System.Security.Cryptography;
using Raylib_cs;
using Velmorrin.Desktop.Rendering;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Desktop.Hosting;

/// <summary>
/// The game in a window. One loop pass: window events, <see cref="PollInput"/> (frame services'
/// BeforeFrame), the game frame, <see cref="UpdateAudio"/> (AfterFrame), then drawing: the 3D
/// cameras, the screen layers, and on the last frame of a capture the screenshot.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    private const float FixedDelta = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly ProcessClock clock;

    // A capture's frames last a fixed 1/60 s whatever the machine's speed, so its real-time
    // clock follows them too: the splash and other real-time waits take the same frames each run.
    private readonly ManualRealTime? captureTime;
    private readonly List<IDesktopFrameService> frameServices = new();
    private readonly List<IDesktopFrameService> lateFrameServices = new();
    private readonly List<IScreenLayer> screenLayers = new();
    private int appliedFrameRate = -1;
    private bool appliedVSync;

    public DesktopHost(DesktopOptions options, ProcessClock clock)
    {
        this.options = options;
        this.clock = clock;
        captureTime = options.FixedStep ? new ManualRealTime() : null;
        Runtime = new GameRuntime(new RuntimeOptions
        {
            RealTime = (IRealTimeSource?)captureTime ?? clock,
            RandomSeed = RandomNumberGenerator.GetInt32(int.MaxValue),
            Store = DesktopComposition.CreateStore(options),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
    }

    public GameRuntime Runtime { get; }

    public GpuTextures Textures { get; } = new();

    public int FramesDrawn { get; private set; }

    /// <summary>The split of the last finished frame.</summary>
    public FrameTimings LastFrame { get; private set; }

    /// <summary>
    /// Waits for the card after the 3D cameras and after the screen layers, so the split shows
    /// where drawing time goes (a software renderer otherwise rasterises everything in the swap).
    /// </summary>
    public bool FinishEachPhase { get; set; }

    public void AddFrameService(IDesktopFrameService service) => frameServices.Add(service);

    /// <summary>A service that runs after the ones the composition installs (so its keys win over the devices').</summary>
    public void AddLateFrameService(IDesktopFrameService service) => lateFrameServices.Add(service);

    public void AddScreenLayer(IScreenLayer layer) => screenLayers.Add(layer);

    /// <summary>Opens the window and runs until it closes, the game quits or the frame limit is reached.</summary>
    public int Run(Func<SceneCatalog, string> chooseFirstScene, StartupList startup)
    {
        if (!OpenWindow())
        {
            return 1;
        }

        using var renderer = new SceneRenderer(Textures);
        DesktopComposition.InstallRuntimeServices(Runtime, options);
        DesktopComposition.InstallFrameServices(this, options);
        frameServices.AddRange(lateFrameServices);
        lateFrameServices.Clear();
        DesktopComposition.InstallScreenLayers(this, options);
        Runtime.Start(chooseFirstScene, startup);
        Log.Info($"Started in scene '{Runtime.Scenes.ActiveSceneName}'.");

        bool screenshotSaved = options.Screenshot is null;
        clock.TakeFrameDelta();
        while (!Raylib.WindowShouldClose() && !Runtime.App.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            bool last = options.Frames is int limit && FramesDrawn + 1 >= limit;
            ApplyFramePacing();
            TrackWindowSize();
            float delta = options.FixedStep ? FixedDelta : clock.TakeFrameDelta();
            captureTime?.Advance(delta);
            PollInput();
            Runtime.Frame(delta);
            UpdateAudio();
            long logic = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.DrawFrame(Runtime);
            FinishPhase();
            long scene = Stopwatch.GetTimestamp();
            DrawScreenLayers();
            FinishPhase();
            if (last && options.Screenshot is not null)
            {
                screenshotSaved = Screenshot.Save(options.Screenshot);
            }

            long layers = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            LastFrame = new FrameTimings(logic - start, scene - logic, layers - scene, end - layers, end - start, renderer.Stats);
            FramesDrawn++;
            if (last)
            {
                break;
            }
        }

        Log.Info($"Stopped after {FramesDrawn} frames.");
        return screenshotSaved ? 0 : 1;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        for (int i = screenLayers.Count - 1; i >= 0; i--)
        {
            screenLayers[i].Dispose();
        }

        for (int i = frameServices.Count - 1; i >= 0; i--)
        {
            frameServices[i].Dispose();
        }

        Textures.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Devices into the runtime's input snapshot, before the game frame.</summary>
    private void PollInput()
    {
        foreach (IDesktopFrameService service in frameServices)
        {
            service.BeforeFrame(Runtime);
        }
    }

    /// <summary>The game's sound requests out to the device, after the game frame.</summary>
    private void UpdateAudio()
    {
        foreach (IDesktopFrameService service in frameServices)
        {
            service.AfterFrame(Runtime);
        }
    }

    private void FinishPhase()
    {
        if (FinishEachPhase)
        {
            Rlgl.DrawRenderBatchActive();
            GlInfo.Finish();
        }
    }

    private void DrawScreenLayers()
    {
        foreach (IScreenLayer layer in screenLayers)
        {
            layer.Draw(Runtime);
        }
    }
}
