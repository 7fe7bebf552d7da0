using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run.Simulation;

/// <summary>
/// Runs a run without a player, for simulations and benchmarks: the steering bot plays, the
/// squad can be made invulnerable and brought to a size, and the road can be kept at a horde
/// size by extra groups on top of what the run itself sends.
/// </summary>
public sealed class RunBotDriver
{
    private const int MaximumTopUpGroup = 12;
    private const float TopUpHealth = 24f;
    private const float TopUpSpeed = 1.02f;

    private readonly SteeringBot bot = new();
    private GameFlowController? prepared;
    private int topUps;

    /// <summary>Fighters to bring the squad to once the run has started; 0 leaves it as it comes.</summary>
    public int Fighters { get; init; }

    /// <summary>Live monsters to keep on the road, no more and no fewer; 0 leaves it to the run.</summary>
    public int Monsters { get; init; }

    public bool Invulnerable { get; init; }

    public GameFlowController? Game => bot.Game;

    /// <summary>Whether the last call spawned extra monsters (a frame that makes objects allocates by nature).</summary>
    public bool ToppedUpLastFrame { get; private set; }

    /// <summary>Called before each frame.</summary>
    public void BeforeFrame(InputState input)
    {
        ToppedUpLastFrame = false;
        bot.Steer(input);
        GameFlowController? game = bot.Game;
        if (game is null || game.Squad is null || game.Config is null)
        {
            return;
        }

        if (!ReferenceEquals(prepared, game))
        {
            Prepare(game);
        }

        if (Monsters > 0 && game.IsRunActive)
        {
            TopUpHorde(game);
        }
    }

    private void Prepare(GameFlowController game)
    {
        prepared = game;
        game.SquadInvulnerable = Invulnerable;
        if (Fighters > 0)
        {
            game.Config!.Formation.maxFighters = Math.Max(game.Config.Formation.maxFighters, Fighters);
            game.Squad!.AddFighters(Fighters - game.Squad.FighterCount);
        }

        // The run's own groups count against the same cap, so the horde holds at its size
        // (bosses ignore the cap, a handful at most).
        if (Monsters > 0)
        {
            game.Config!.Enemy.maxActiveEnemies = Monsters;
        }
    }

    // One group a frame at most, spread over the road ahead in a fixed pattern.
    private void TopUpHorde(GameFlowController game)
    {
        EnemySpawner? enemies = game.Enemies;
        if (!enemies.IsAlive())
        {
            return;
        }

        int missing = Monsters - enemies!.AliveCount;
        if (missing <= 0)
        {
            return;
        }

        float ahead = 30f + 7f * (topUps++ % 16);
        ToppedUpLastFrame = enemies.TrySpawnPressureGroup(Math.Min(missing, MaximumTopUpGroup), TopUpHealth, TopUpSpeed, game.PlayerZ + ahead);
    }
}
