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
/// One running game: its scenes, clocks, input, services, state and frame loop. A new runtime is
/// a new game. The static facades (and the game's own static doors) read the current runtime,
/// which belongs to the flow of execution that created it: the desktop's main thread has its one
/// game, and each test its own, so tests that share no runtime may run side by side. Work that
/// flow starts (a web transfer's task) sees the same runtime; a host creates it, a test disposes it.
/// One frame: posted callbacks, input snapshot, delayed destructions, first-frame callbacks,
/// every-frame callbacks, routines, animation, after-frame callbacks, then scene loads at the boundary.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static readonly AsyncLocal<GameRuntime?> Ambient = new();
    private static int lastLocalSlot = -1;

    // The runtime this thread is running a frame (or its start, or its teardown) of: everything
    // that runs finds its runtime here, without the flow look-up the facades would otherwise make
    // on every call, and from whichever flow the host called.
    [ThreadStatic]
    private static GameRuntime? running;

    private readonly List<Action> frameEndListeners = new();
    private object?[] locals = Array.Empty<object?>();

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (Ambient.Value is { IsDisposed: false })
        {
            throw new InvalidOperationException("A game runtime is already running here; dispose it first.");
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
        Ambient.Value = this;
    }

    /// <summary>The runtime of this flow of execution, or null when none runs here (a tool, a bare test).</summary>
    public static GameRuntime? CurrentOrNull => (running ?? Ambient.Value) is { IsDisposed: false } runtime ? runtime : null;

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

    /// <summary>Loads the first scene, with the start-up list's steps before and after it.</summary>
    public void Start(string firstScene, StartupList? startup = null) => Start(_ => firstScene, startup);

    /// <summary>As <see cref="Start(string, StartupList?)"/>, choosing the first scene once the early steps have filled the catalog.</summary>
    public void Start(Func<SceneCatalog, string> chooseFirstScene, StartupList? startup = null)
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("The runtime has already started.");
        }

        IsStarted = true;
        GameRuntime? outer = running;
        running = this;
        try
        {
            startup?.Run(this, StartupPhase.BeforeFirstScene);
            Scenes.LoadImmediately(chooseFirstScene(Catalog));
            startup?.Run(this, StartupPhase.AfterFirstScene);
        }
        finally
        {
            running = outer;
        }
    }

    /// <summary>Steps one frame of the given real duration in seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        GameRuntime? outer = running;
        running = this;
        try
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
        finally
        {
            running = outer;
        }
    }

    /// <summary>
    /// Destroys every object (their OnDestroyed runs, as on quit) and stops being current. The
    /// teardown runs as this runtime wherever it is called from (a test's own disposal, say).
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        GameRuntime? outer = running;
        running = this;
        try
        {
            App.Quit();
            Scenes.UnloadAll();
        }
        finally
        {
            IsDisposed = true;
            running = outer;
            if (Ambient.Value == this)
            {
                Ambient.Value = null;
            }
        }
    }

    internal void NotifyHierarchyChanged() => HierarchyVersion++;

    /// <summary>A slot every runtime keeps for one <see cref="RuntimeLocal{T}"/>, of any type.</summary>
    internal static int NewLocalSlot() => Interlocked.Increment(ref lastLocalSlot);

    /// <summary>The value of one <see cref="RuntimeLocal{T}"/> slot in this runtime, made on first use.</summary>
    internal T Local<T>(int slot, Func<T> create) where T : class
    {
        if (slot < locals.Length && locals[slot] is T existing)
        {
            return existing;
        }

        // Made before the slot is looked up again: making it may fill other slots (and grow the array).
        T made = create();
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        }

        return (T)(locals[slot] ??= made);
    }

    internal T? LocalOrNull<T>(int slot) where T : class => slot < locals.Length ? (T?)locals[slot] : null;
}
