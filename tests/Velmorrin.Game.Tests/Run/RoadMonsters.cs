using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Characters;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

/// <summary>The monsters a test puts on the road, through the spawner's own ways of spawning them.</summary>
internal static class RoadMonsters
{
    /// <summary>
    /// A monster standing still (speed 0) at a position, with the run's monster settings and no
    /// look: spawned the way the endless director spawns one (a boss alone, a regular as a group
    /// of one, over the live cap if need be), then stopped there and its look taken off, so it
    /// keeps the monster's own hit sphere, blow timing and death time.
    /// </summary>
    public static EnemyUnit PlaceStanding(this GameFlowController game, Vector3 position, float health, bool boss)
    {
        EnemySpawner enemies = game.Enemies!;
        EnemySettings settings = game.Config!.Enemy;
        settings.maxActiveEnemies = Math.Max(settings.maxActiveEnemies, enemies.AliveCount + 1);
        bool spawned = boss
            ? enemies.TrySpawnPressureEnemy(health, 0f, position.Z, boss: true, bossVariantIndex: 0, visualScaleMultiplier: 1f)
            : enemies.TrySpawnPressureGroup(1, health, 0f, position.Z);
        Assert.True(spawned);
        EnemyUnit unit = enemies.Enemies[^1];
        SceneObject.Destroy(unit.Get<MonsterVisual>());
        foreach (Transform part in unit.Transform.Children.ToList())
        {
            SceneObject.Destroy(part.Owner);
        }

        unit.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, 180f, 0f));
        unit.Configure(
            game, health, 0f, settings.acceleration, settings.turnSpeedDegrees, settings.contactRange, settings.attackCooldownMin,
            settings.attackCooldownMax, settings.targetAcquisitionDistance, boss, settings.distantEnemySpeedMultiplier,
            settings.bossCruiseSpeedMultiplier, settings.contactRange);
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
