using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Storage;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Run;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Run;

/// <summary>
/// One run scene in a headless host with an in-memory profile: the controller is added the way
/// the scene bootstrap adds it, and its first frame has run.
/// </summary>
internal sealed class RunHarness : IDisposable
{
    public const string ContinueKey = "tarvenholt.store.inventory.expedition.continue";

    private RunHarness(TestHost host, GameFlowController game)
    {
        Host = host;
        Game = game;
    }

    public TestHost Host { get; }

    public GameFlowController Game { get; }

    public List<string> Events { get; } = new();

    public IKeyValueStore Store => Host.Store;

    public SquadController Squad => Game.Squad!;

    public EnemySpawner Enemies => Game.Enemies!;

    public static RunHarness Start(
        string scene = OvixSceneCatalog.CampaignHighway,
        Action<IKeyValueStore>? profile = null,
        Action? select = null,
        bool withSceneContent = false,
        int seed = 1234,
        bool withArt = false,
        int width = 1080,
        int height = 1920,
        Action<GameRuntime>? services = null)
    {
        var host = new TestHost(seed: seed, width: width, height: height);
        if (withArt)
        {
            StandInArt.Register(host.Runtime.Resources);
        }

        profile?.Invoke(host.Store);
        services?.Invoke(host.Runtime);
        select?.Invoke();
        host.Runtime.Catalog.Register(OvixSceneCatalog.Base);
        if (withSceneContent)
        {
            RunSceneContent.Register(host.Runtime.Catalog);
        }

        host.LoadEmptyScene(scene);
        var game = SceneObject.Create("Ovix Game Runtime").Add<GameFlowController>();
        var harness = new RunHarness(host, game);
        TelemetryRecorder.Install(host.Runtime, harness.Events);
        host.Step();

        // Only what a test places counts: the level's own waves would keep every run going.
        game.Enemies!.EmptyTheRoad();
        return harness;
    }

    public int Count(string eventName) => Events.Count(e => e == eventName);

    public void MoveSquadTo(float z) => Squad.Root!.Position = new Vector3(0f, 0f, z);

    public void PlaceBeyondWin(float beyond = 5f) => MoveSquadTo(Game.Config!.WinTrackPosition + beyond);

    /// <summary>
    /// Kills the whole squad through the monsters' own call and lets the presentation end. A
    /// tutorial message that stops the clock meanwhile is read and closed, as a player would.
    /// </summary>
    public void LoseSquad()
    {
        Game.LoseFighters(Squad.FighterCount, Squad.WorldPosition + new Vector3(0f, 0f, 1f));
        Host.StepUntil(
            () =>
            {
                Game.Hud?.CloseTutorialMessage();
                return Game.IsRunEnded;
            },
            600);
    }

    public void Dispose()
    {
        // The teardown's own report still reaches the event list.
        Host.Dispose();
    }
}
