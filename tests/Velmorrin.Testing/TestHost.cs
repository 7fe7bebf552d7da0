using Velmorrin.Engine.Application;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Storage;

namespace Velmorrin.Testing;

/// <summary>
/// A headless game for one test: fixed 60 Hz frames, a seeded generator, a fixed UTC clock, an
/// in-memory store and secrets and a log capture. Dispose it at the end of the test (it also ends the runtime).
/// </summary>
public sealed class TestHost : IDisposable
{
    public static readonly DateTimeOffset DefaultUtc = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public TestHost(IKeyValueStore? store = null, int seed = 1234, float frameDelta = 1f / 60f, int width = 1080, int height = 1920)
    {
        Log = new LogCapture();
        Utc = new FixedUtcClock(DefaultUtc);
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(frameDelta, new RuntimeOptions
        {
            Utc = Utc,
            RandomSeed = seed,
            Store = Store,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Runtime.Services.Set<ICredentialStore>(Credentials);

        // Tests talk to the fake web at the built-in hosts; the offline mode has its own tests.
        Runtime.Services.Set(Game.Online.OnlineSettings.Default);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public LogCapture Log { get; }

    public FixedUtcClock Utc { get; }

    public IKeyValueStore Store { get; }

    /// <summary>The secrets, in memory; set Unreadable to simulate a storage read error.</summary>
    public MemoryCredentialStore Credentials { get; } = new();

    public Engine.Input.InputState Input => Host.Input;

    /// <summary>Registers an empty scene of this name and loads it at once.</summary>
    public void LoadEmptyScene(string name = "Test")
    {
        if (!Runtime.Catalog.Contains(name))
        {
            Runtime.Catalog.Register(name);
        }

        Runtime.Scenes.LoadImmediately(name);
    }

    public void Start(string firstScene, StartupList? startup = null) => Host.Start(firstScene, startup);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000) => Host.StepUntil(condition, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
