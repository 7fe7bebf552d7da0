using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run.Simulation;

/// <summary>
/// Plays a run through the keyboard, the way a player would: heads for the nearest gate worth
/// taking, else lines the squad up with the nearest monster, else keeps to the middle. It also
/// dismisses tutorial messages. Allocation-free, so it can drive benchmarks.
/// </summary>
public sealed class SteeringBot
{
    private const float GateLookAhead = 34f;
    private const float MonsterLookAhead = 45f;
    private const float DeadZone = 0.25f;
    private const float ThreatDistance = 14f;

    private GameFlowController? game;

    /// <summary>The run being played; found once per scene and then kept.</summary>
    public GameFlowController? Game => game.IsAlive() ? game : null;

    /// <summary>Called before each frame: sets the steering keys for the frame to come.</summary>
    public void Steer(InputState input)
    {
        if (!game.IsAlive())
        {
            game = SceneObject.FindFirst<GameFlowController>();
        }

        input.SetKey(Key.A, false);
        input.SetKey(Key.D, false);
        if (game is null || !game.IsRunActive || game.Squad is not SquadController squad || !squad.Root.IsAlive())
        {
            return;
        }

        game.Hud.OrNull()?.CloseTutorialMessage();
        float x = squad.WorldPosition.X;
        float z = squad.WorldPosition.Z;
        float target = TargetX(game, x, z);
        if (target > x + DeadZone)
        {
            input.SetKey(Key.D, true);
        }
        else if (target < x - DeadZone)
        {
            input.SetKey(Key.A, true);
        }
    }

    // A monster about to reach the squad comes first: the fighters shoot straight ahead.
    private static float TargetX(GameFlowController game, float x, float z)
    {
        bool monster = TryNearestMonster(game.Enemies, z, out float monsterX, out float monsterAhead);
        if (monster && monsterAhead < ThreatDistance)
        {
            return monsterX;
        }

        if (TryNearestGate(game.Gates, z, out float gateX))
        {
            return gateX;
        }

        return monster ? monsterX : 0f;
    }

    private static bool TryNearestGate(GateSystem? gates, float z, out float laneX)
    {
        laneX = 0f;
        if (!gates.IsAlive())
        {
            return false;
        }

        float best = float.PositiveInfinity;
        IReadOnlyList<BonusBarricade> list = gates!.Gates;
        for (int i = 0; i < list.Count; i++)
        {
            BonusBarricade gate = list[i];
            if (!gate.IsAlive() || !gate.IsActive || !IsWorthTaking(gate))
            {
                continue;
            }

            float ahead = gate.TrackPosition - z;
            if (ahead > -0.5f && ahead < GateLookAhead && ahead < best)
            {
                best = ahead;
                laneX = gate.LaneX;
            }
        }

        return best < float.PositiveInfinity;
    }

    // A gate that would cost fighters is avoided rather than sought.
    private static bool IsWorthTaking(BonusBarricade gate)
    {
        GateDefinition? definition = gate.Definition;
        if (definition is null)
        {
            return false;
        }

        return definition.RewardType switch
        {
            GateRewardType.AddFighters => definition.RewardValue > 0f,
            GateRewardType.MultiplyFighters => definition.RewardValue >= 1f,
            _ => true,
        };
    }

    private static bool TryNearestMonster(EnemySpawner? enemies, float z, out float monsterX, out float best)
    {
        monsterX = 0f;
        best = float.PositiveInfinity;
        if (!enemies.IsAlive())
        {
            return false;
        }

        IReadOnlyList<EnemyUnit> list = enemies!.Enemies;
        for (int i = 0; i < list.Count; i++)
        {
            EnemyUnit enemy = list[i];
            if (!ObjectExtensions.IsAlive(enemy) || !enemy.IsAlive)
            {
                continue;
            }

            float ahead = enemy.Transform.Position.Z - z;
            if (ahead > 0f && ahead < MonsterLookAhead && ahead < best)
            {
                best = ahead;
                monsterX = enemy.Transform.Position.X;
            }
        }

        return best < float.PositiveInfinity;
    }
}
