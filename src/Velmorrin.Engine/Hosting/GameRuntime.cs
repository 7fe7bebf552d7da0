using System.Reflection;
using Velmorrin.Engine.Animation;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Engine.Routines;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Hosting;

/// <summary>
/// One running game: its scenes, clocks, input, services and frame loop. Exactly one is current
/// at a time (the static facades read it); a host creates it, a test disposes it.
/// One frame: posted callbacks, input snapshot, delayed destructions, first-frame callbacks,
/// every-frame callbacks, routines, animation, after-frame callbacks, then scene loads at the boundary.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? current;
    private readonly List<Action> frameEndListeners = new();

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (current is not null && !current.IsDisposed)
        {
            throw new InvalidOperationException("A game runtime is already running; dispose it first.");
        }

        Clock = new FrameClock(options.RealTime);
        Utc = options.Utc;
        Random = new SeededRandom(options.RandomSeed);
        Store = options.Store;
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Lifecycle = new ComponentLifecycle(Clock);
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneManager(Catalog);
        Scenes.Replacing += Rendering.Environment.Reset;
        current = this;
    }

    public static GameRuntime? CurrentOrNull => current is { IsDisposed: false } ? current : null;

    public FrameClock Clock { get; }

    public IUtcClock Utc { get; set; }

    public SeededRandom Random { get; set; }

    public IKeyValueStore Store { get; set; }

    public SceneCatalog Catalog { get; } = new();

    public SceneManager Scenes { get; }

    public AppServices App { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public InputState Input { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public ServiceRegistry Services { get; } = new();

    /// <summary>Live renderers, cameras and lights, ambient light and fog: what the host draws.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Live animators and clip playbacks, stepped between the frame's updates and its after-frame callbacks.</summary>
    public AnimationSystem Animation { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public bool IsStarted { get; private set; }

    public bool IsDisposed { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal int HierarchyVersion { get; private set; }

    /// <summary>How many scene objects (not templates) this runtime has made, copies included; benchmarks tell frames that made objects by it.</summary>
    public long ObjectsCreated { get; internal set; }

    public static GameRuntime Require() =>
        CurrentOrNull ?? throw new InvalidOperationException("No game runtime is running: create a host first.");

    /// <summary>Runs at the end of every frame, after scene loads (hosts draw and audio mixes here).</summary>
    public void OnFrameEnd(Action listener) => frameEndListeners.Add(listener);

    /// <summary>Runs the start-up hooks of the assemblies around the first scene load.</summary>
    public void Start(string firstScene, params Assembly[] hookAssemblies) => Start(_ => firstScene, hookAssemblies);

    /// <summary>As <see cref="Start(string, Assembly[])"/>, choosing the first scene once the early hooks have filled the catalog.</summary>
    public void Start(Func<SceneCatalog, string> chooseFirstScene, params Assembly[] hookAssemblies)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("The runtime has already started.");
        }

        IsStarted = true;
        StartupHooks.Run(hookAssemblies, StartupPhase.BeforeFirstScene);
        Scenes.LoadImmediately(chooseFirstScene(Catalog));
        StartupHooks.Run(hookAssemblies, StartupPhase.AfterFirstScene);
    }

    /// <summary>Steps one frame of the given real duration in seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        MainThread.Drain();
        Input.BeginFrame();
        Lifecycle.RunDelayedDestroys();
        Lifecycle.RunFirstFrames();
        Lifecycle.RunFrame();
        Routines.Step();
        Animation.Step(Clock);
        Lifecycle.RunAfterFrame();
        Scenes.ApplyPending();
        Input.EndFrame();
        foreach (Action listener in frameEndListeners)
        {
            listener();
        }
    }

    /// <summary>Destroys every object (their OnDestroyed runs, as on quit) and stops being current.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        App.Quit();
        Scenes.UnloadAll();
        IsDisposed = true;
        if (current == this)
        {
            current = null;
        }
    }

    internal void NotifyHierarchyChanged() => HierarchyVersion++;
}
