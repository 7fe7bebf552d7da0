using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Run;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Run.Combat;

/// <summary>
/// A run scene in a headless host for the combat tests: a chosen seed and scene, the level's own
/// schedule kept or dropped, static run state reset around it.
/// </summary>
internal sealed class CombatHarness : IDisposable
{
    private CombatHarness(TestHost host, GameFlowController game)
    {
        Host = host;
        Game = game;
    }

    public TestHost Host { get; }

    public GameFlowController Game { get; }

    public EnemySpawner Enemies => Game.Enemies!;

    public SquadController Squad => Game.Squad!;

    public Velmorrin.Game.Data.TarvenholtGameConfig Config => Game.Config!;

    public static CombatHarness Start(
        string scene = OvixSceneCatalog.CampaignHighway,
        int seed = 1234,
        bool keepSchedule = false,
        int level = 1,
        bool withStandIns = false)
    {
        ResetStatics();
        var host = new TestHost(seed: seed);
        TarvenholtRunSelection.SelectLevel(level);
        host.Runtime.Catalog.Register(OvixSceneCatalog.Base);
        if (withStandIns)
        {
            Velmorrin.Game.Presentation.StandIns.StandInArt.Register(host.Runtime.Resources);
        }

        host.LoadEmptyScene(scene);
        var game = SceneObject.Create("Ovix Game Runtime").Add<GameFlowController>();
        host.Step();
        if (!keepSchedule)
        {
            game.Enemies!.ClearScheduleForTests();
        }

        return new CombatHarness(host, game);
    }

    public void MoveSquadTo(float x, float z) => Squad.Root!.Position = new Vector3(x, 0f, z);

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        RunEconomy.ResetForTests();
        EnemyVariantLibrary.ResetForTests();
        TarvenholtRunSelection.ResetForTests();
        RuntimeGameAudio.ResetForTests();
    }
}
