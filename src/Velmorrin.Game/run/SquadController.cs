using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// The squad: roster, formation, gate rewards, losses and the restore after a continue.
/// Only the head count the run controller needs lives here so far; the roster of fighter
/// objects, the formation and the gate rewards are filled in by the squad's own work.
/// </summary>
public sealed class SquadController : Component
{
    private TarvenholtGameConfig? config;
    private Transform? squadRoot;
    private int fighterCount;
    private int maximumFighterCount;
    private bool combatAnimationFrozen;

    public Transform? Root => squadRoot;

    public int FighterCount => fighterCount;

    public Vector3 WorldPosition => squadRoot.IsAlive() ? squadRoot!.Position : Vector3.Zero;

    public bool CanAddFighters => config is not null && fighterCount < config.Formation.maxFighters;

    public bool IsCombatAnimationFrozen => combatAnimationFrozen;

    internal GameFlowController? Game { get; private set; }

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        Game = owner;
        config = gameConfig;
        squadRoot = SceneObject.Create("Player Squad").Transform;
        fighterCount = gameConfig.InitialFighterCount;
        maximumFighterCount = fighterCount;
    }

    /// <summary>Adds up to <paramref name="amount"/> fighters within the formation's maximum; returns how many.</summary>
    public int AddFighters(int amount)
    {
        if (amount <= 0 || !CanAddFighters)
        {
            return 0;
        }

        int before = fighterCount;
        fighterCount = Math.Min(fighterCount + amount, config!.Formation.maxFighters);
        maximumFighterCount = Math.Max(maximumFighterCount, fighterCount);
        return fighterCount - before;
    }

    /// <summary>Removes fighters; returns the longest death presentation of those removed.</summary>
    public float LoseFighters(int amount, Vector3 attackerPosition)
    {
        if (amount > 0)
        {
            fighterCount = Math.Max(0, fighterCount - amount);
        }

        return 0f;
    }

    /// <summary>Refills an emptied squad to a share of its best size; false while anyone still stands.</summary>
    public bool RestoreAfterDefeat()
    {
        if (fighterCount > 0 || config is null)
        {
            return false;
        }

        int share = MathX.RoundToInt(0.35f * maximumFighterCount);
        fighterCount = Math.Min(Math.Max(5, share), Math.Min(config.Formation.maxFighters, 20));
        return true;
    }

    public bool TryGetClosestFighter(Vector3 worldPosition, out Vector3 fighterPosition, out float distance)
    {
        if (fighterCount <= 0 || !squadRoot.IsAlive())
        {
            fighterPosition = Vector3.Zero;
            distance = float.MaxValue;
            return false;
        }

        fighterPosition = squadRoot!.Position;
        distance = Vector2.Distance(new Vector2(worldPosition.X, worldPosition.Z), new Vector2(fighterPosition.X, fighterPosition.Z));
        return true;
    }

    public void SetCombatAnimationFrozen(bool frozen) => combatAnimationFrozen = frozen;
}
