using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;

namespace Velmorrin.Game.Tests.Run;

/// <summary>The monsters a test puts on the road, through the spawner's own ways of taking them.</summary>
internal static class RoadMonsters
{
    /// <summary>A monster standing still (speed 0) at a position, with the run's monster settings, in the spawner's care.</summary>
    public static EnemyUnit PlaceStanding(this GameFlowController game, Vector3 position, float health, bool boss)
    {
        var obj = SceneObject.Create(boss ? "Test Boss" : "Test Monster", position);
        obj.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        EnemyUnit unit = obj.Add<EnemyUnit>();
        EnemySettings settings = game.Config?.Enemy ?? new EnemySettings();
        unit.Configure(
            game, health, 0f, settings.acceleration, settings.turnSpeedDegrees, settings.contactRange, settings.attackCooldownMin,
            settings.attackCooldownMax, settings.targetAcquisitionDistance, boss, settings.distantEnemySpeedMultiplier,
            settings.bossCruiseSpeedMultiplier, settings.contactRange);
        game.Enemies!.Adopt(unit, boss);
        return unit;
    }

    /// <summary>Monsters still to come: a group scheduled so far ahead that it never starts.</summary>
    public static void ScheduleFarAhead(this EnemySpawner enemies, int count) =>
        enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Enemy, count = count, distance = 1_000_000f }, scatterGroupedEnemies: false);

    /// <summary>
    /// Takes every monster off the road and leaves none to come, so only what a test places
    /// counts; the emptied waves stay in the schedule with nothing left to send.
    /// </summary>
    public static void EmptyTheRoad(this EnemySpawner enemies)
    {
        foreach (EnemyUnit enemy in enemies.Enemies.ToList())
        {
            SceneObject.Destroy(enemy.Owner);
        }

        foreach (EnemySpawner.ScheduledWave wave in enemies.ScheduledWaves)
        {
            wave.remaining = 0;
        }

        // Counting the living drops the destroyed from the spawner's list.
        _ = enemies.AliveCount;
    }
}
