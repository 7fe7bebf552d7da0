using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Run;
using Velmorrin.Testing;

namespace Velmorrin.Game.Tests.Run.Combat;

/// <summary>
/// A run scene in a headless host for the combat tests: a chosen seed and scene, the level's own
/// schedule kept or dropped; its runtime is a new game, with no shots, casings or models of another.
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
        bool withStandIns = true,
        Action<Engine.Storage.IKeyValueStore>? profile = null)
    {
        var host = new TestHost(seed: seed);
        profile?.Invoke(host.Store);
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
            game.Enemies!.EmptyTheRoad();
        }

        return new CombatHarness(host, game);
    }

    /// <summary>Removes the level's gate rows so only what a test places meets the shots.</summary>
    public void ClearGates()
    {
        foreach (BonusBarricade gate in Game.Gates!.Gates.ToList())
        {
            if (gate.IsAlive())
            {
                SceneObject.Destroy(gate.Owner.Transform.Parent?.Owner ?? gate.Owner);
            }
        }
    }

    /// <summary>Takes every fighter's gun away, so only the shots a test fires fly; a test arms them through <see cref="TestFighterGun"/>.</summary>
    public void DisarmSquad()
    {
        foreach (SceneObject fighter in Squad.Fighters)
        {
            SceneObject.Destroy(fighter.Get<FighterVisual>());
            if (fighter.Get<TestFighterGun>() is null)
            {
                fighter.Add<TestFighterGun>();
            }
        }

        // The first frame's volley is already in the air.
        foreach (ForwardProjectile shot in SceneObject.FindAll<ForwardProjectile>())
        {
            SceneObject.Destroy(shot.Owner);
        }
    }

    /// <summary>Shots in flight now.</summary>
    public List<ForwardProjectile> Shots() => SceneObject.FindAll<ForwardProjectile>().Where(s => s.IsFlying).ToList();

    /// <summary>Steps while holding the squad where it stands (it would walk on otherwise).</summary>
    public void StepHolding(float seconds)
    {
        Vector3 at = Squad.Root!.Position;
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Squad.Root.Position = at;
            Host.Step();
        }
    }

    public void MoveSquadTo(float x, float z) => Squad.Root!.Position = new Vector3(x, 0f, z);

    public void Dispose() => Host.Dispose();
}
