using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's monsters: the live list and what is still scheduled. The wave schedule, spawning,
/// the level boss and the shot test are filled in by the spawner's own work; the members marked
/// for tests stay, so the run controller's tests keep working once it is.
/// </summary>
public sealed class EnemySpawner : Component
{
    private readonly List<EnemyUnit> enemies = new();
    private int scheduledForTests;

    internal GameFlowController? Game { get; private set; }

    internal TarvenholtGameConfig? Config { get; private set; }

    /// <summary>Live monsters plus those still scheduled; victory needs it at 0.</summary>
    public int RemainingCount => AliveCount + scheduledForTests;

    public int AliveCount
    {
        get
        {
            Prune();
            return enemies.Count;
        }
    }

    public IReadOnlyList<EnemyUnit> Enemies => enemies;

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        Game = owner;
        Config = gameConfig;
        Tick();
    }

    public void Tick()
    {
    }

    public bool TryGetProjectileTarget(Vector3 segmentStart, Vector3 segmentEnd, ISet<EnemyUnit>? ignored, out EnemyUnit? target, out float distance)
    {
        target = null;
        distance = float.MaxValue;
        return false;
    }

    public void Defeat(EnemyUnit? enemy)
    {
        if (enemy is not null)
        {
            enemies.Remove(enemy);
        }
    }

    /// <summary>Moves every live monster closer than the minimum up to it, spaced by its place in the list.</summary>
    public void PushActiveEnemiesAhead(float minimumTrackPosition)
    {
        Prune();
        for (int i = 0; i < enemies.Count; i++)
        {
            Transform t = enemies[i].Transform;
            if (t.Position.Z < minimumTrackPosition)
            {
                t.Position = new Vector3(t.Position.X, t.Position.Y, minimumTrackPosition + 0.35f * i);
            }
        }
    }

    public void EnterPostDefeatIdle()
    {
        Prune();
        foreach (EnemyUnit enemy in enemies)
        {
            enemy.EnterPostDefeatIdle();
        }
    }

    /// <summary>Tests: a live monster at a position, known to this spawner.</summary>
    internal EnemyUnit SpawnForTests(Vector3 position, float health, bool boss)
    {
        var obj = SceneObject.Create(boss ? "Test Boss" : "Test Monster", position);
        EnemyUnit unit = obj.Add<EnemyUnit>();
        unit.Configure(Game!, health, boss);
        enemies.Add(unit);
        return unit;
    }

    /// <summary>Tests: monsters that still count as scheduled (not yet spawned).</summary>
    internal void ScheduleForTests(int count) => scheduledForTests += Math.Max(0, count);

    /// <summary>Tests: drops everything still scheduled, so only live monsters count.</summary>
    internal void ClearScheduleForTests() => scheduledForTests = 0;

    private void Prune() => enemies.RemoveAll(e => !ObjectExtensions.IsAlive(e) || !e.IsAlive);
}
