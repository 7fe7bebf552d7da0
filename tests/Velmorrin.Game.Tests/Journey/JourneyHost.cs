using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Simulation;
using Velmorrin.Game.Tests.Run;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Journey;

/// <summary>
/// The whole game started headless the way the desktop starts it: every scene registered, the
/// game's start-up list, the start-up scene first, and no backend configured so the online
/// clients play on the local profile. The bot can take the keyboard in a run. Its runtime is a
/// new game, sharing nothing with any other test.
/// </summary>
internal sealed class JourneyHost : IDisposable
{
    private readonly RunBotDriver bot;
    private bool disposed;

    private JourneyHost(Action<IKeyValueStore>? profile, bool invulnerable, DataFolder? folder, float frameDelta)
    {
        Host = new TestHost(folder is null ? null : new FileKeyValueStore(folder), frameDelta: frameDelta);
        if (folder is not null)
        {
            Host.Runtime.Services.Set(folder);
        }

        Web = FakeWeb.Install(Host.Runtime);
        Host.Runtime.Services.Set(OnlineSettings.Load(null, _ => null));
        profile?.Invoke(Host.Store);
        bot = new RunBotDriver { Invulnerable = invulnerable };
        TelemetryRecorder.Install(Host.Runtime, Telemetry);
        SceneFlow.SceneLoaded += Record;
        GameScenes.RegisterAll(Host.Runtime.Catalog);
        Host.Start(OvixSceneCatalog.Startup, GameStartup.Steps);
    }

    public TestHost Host { get; }

    public FakeWeb Web { get; }

    public IKeyValueStore Store => Host.Store;

    public List<string> Telemetry { get; } = new();

    public List<string> LoadedScenes { get; } = new();

    public string ActiveScene => SceneFlow.ActiveSceneName;

    /// <summary>Whether the bot steers during <see cref="Step"/>.</summary>
    public bool BotPlays { get; set; }

    public GameFlowController? Game => SceneObject.FindFirst<GameFlowController>();

    /// <param name="folder">A data folder whose profile file the game reads and writes as on the desktop; in memory otherwise.</param>
    /// <param name="frameDelta">Coarser frames let a long run finish within a test's time.</param>
    public static JourneyHost Launch(Action<IKeyValueStore>? profile = null, bool invulnerable = true, DataFolder? folder = null, float frameDelta = 1f / 60f) =>
        new(profile, invulnerable, folder, frameDelta);

    public int Count(string telemetryEvent) => Telemetry.Count(e => e == telemetryEvent);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (BotPlays)
            {
                bot.BeforeFrame(Host.Input);
            }

            Host.Step();
        }
    }

    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps until this scene is the active one and has had two frames to set itself up.</summary>
    public bool ReachScene(string scene, int maxFrames = 600)
    {
        bool reached = StepUntil(() => ActiveScene == scene, maxFrames);
        Step(2);
        return reached && ActiveScene == scene;
    }

    /// <summary>Clicks an active interface element by name.</summary>
    public void Click(string objectName) => Host.Click(objectName);

    /// <summary>A profile whose tutorial is done and whose headquarters stands, with some gold.</summary>
    public static void FoundedBase(IKeyValueStore store)
    {
        store.SetInt(ProgressionKeys.OnboardingMigration, 1);
        store.SetInt(ProgressionKeys.InitialTutorialCompleted, 1);
        store.SetInt(ProgressionKeys.HeadquartersEstablished, 1);
        store.SetInt(ProgressionKeys.HeadquartersLevel, 1);
        store.SetInt(ProgressionKeys.Gold, 500);
    }

    /// <summary>
    /// A returning player's way onto the road: the splash, play (straight to the base), the base's
    /// expedition button, the menu's level page, its endless list and level 1.
    /// </summary>
    public GameFlowController StartLevelOneFromTheBase()
    {
        OpenLevelPageFromTheBase();
        Click("Endless tab");
        Host.StepSeconds(0.5f);
        Click("Level 1");
        Require(ReachScene(OvixSceneCatalog.EvacuationPressure, 120), "level 1 loads the evacuation road");
        return Game ?? throw new InvalidOperationException("The evacuation road has no run controller.");
    }

    /// <summary>The splash, play (straight to the base) and the base's expedition button: the menu's level page, settled.</summary>
    public void OpenLevelPageFromTheBase()
    {
        Require(ReachScene(OvixSceneCatalog.MainMenu, 400), "the splash hands over to the menu");
        Host.StepSeconds(0.5f);
        Click("Play");
        Require(ReachScene(OvixSceneCatalog.Base, 120), "play leads a founded base to the base");
        Host.StepSeconds(0.5f);
        Click("Expedition");
        Require(ReachScene(OvixSceneCatalog.MainMenu, 120), "the expedition button opens the menu");
        Host.StepSeconds(0.5f);
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException("The journey broke: " + what + $" (active scene '{SceneFlow.ActiveSceneName}').");
        }
    }

    /// <summary>Ends the runtime (a test may end it early to see what the teardown reports); a second call does nothing.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Host.Runtime.Scenes.SceneLoaded -= Record;
        Host.Dispose();
    }

    private void Record(Scene scene, SceneLoadMode mode) => LoadedScenes.Add(scene.Name);
}
