using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Materials;

namespace Velmorrin.Game.Run;

/// <summary>
/// Owns every live monster and every pending wave of a run. A level run on the highway gets a
/// seeded wave schedule plus the level's escort and boss; each tick starts the waves the squad
/// has come within reach of and spawns them in batches under the live-monster cap. The endless
/// director and the mission runtime spawn through it too; the run controller asks it what is
/// left, which monster a shot meets first and where the boss is.
/// </summary>
public sealed partial class EnemySpawner : Component
{
    public const float MaximumRegularMonsterVisualScale = 0.7f;

    private readonly List<EnemyUnit> enemies = new();
    private readonly List<ScheduledWave> scheduledWaves = new();
    private readonly ScheduledWave pressureWave = new();
    private GameFlowController? game;
    private TarvenholtGameConfig? config;
    private RuntimeMaterials? materials;
    private int enemySequence;
    private EnemyUnit? bossEnemy;
    private EnemyUnit? miniBossEnemy;

    public IReadOnlyList<EnemyUnit> Enemies => enemies;

    public IReadOnlyList<ScheduledWave> ScheduledWaves => scheduledWaves;

    public EnemyUnit? BossEnemy => BossAlive ? bossEnemy : null;

    public EnemyUnit? MiniBossEnemy => MiniBossAlive ? miniBossEnemy : null;

    /// <summary>Monsters alive plus monsters still to come; victory outside the endless scenes needs 0.</summary>
    public int RemainingCount
    {
        get
        {
            long total = AliveCount;
            foreach (ScheduledWave wave in scheduledWaves)
            {
                total += Math.Max(0, wave.remaining);
            }

            // Mission counts come from outside data; a huge sum must not wrap round to 0.
            return (int)Math.Min(total, int.MaxValue);
        }
    }

    public int AliveCount
    {
        get
        {
            RemoveMissingEnemies();
            return enemies.Count;
        }
    }

    public bool BossAlive => bossEnemy.IsAlive() && bossEnemy!.HitPoints > 0f;

    public float BossPositionZ => BossAlive ? bossEnemy!.Transform.Position.Z : float.PositiveInfinity;

    public bool MiniBossAlive => miniBossEnemy.IsAlive() && miniBossEnemy!.HitPoints > 0f;

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        game = owner;
        config = gameConfig;
        materials = runtimeMaterials;
        if (!owner.IsPressureMode && !owner.IsMissionRun)
        {
            BuildRunSchedule();
        }

        Tick();
    }

    public void Tick()
    {
        if (!game.IsAlive() || config is null || !game!.IsRunActive)
        {
            return;
        }

        RemoveMissingEnemies();
        EnemySettings settings = config.Enemy;
        float ahead = settings.spawnAheadDistance;
        float now = Clock.GameTime;
        float playerZ = game.PlayerZ;
        for (int w = 0; w < scheduledWaves.Count; w++)
        {
            ScheduledWave wave = scheduledWaves[w];
            if (!wave.started)
            {
                if (wave.spawnPosition - playerZ > ahead)
                {
                    continue;
                }

                wave.started = true;
                wave.nextBatchTime = now;
            }

            // A full live list defers the batch: its time stays due until a slot frees up.
            if (wave.remaining <= 0 || now < wave.nextBatchTime || enemies.Count >= settings.maxActiveEnemies)
            {
                continue;
            }

            int n = Math.Min(Math.Min(wave.remaining, wave.batchSize), settings.maxActiveEnemies - enemies.Count);
            if (n >= 1)
            {
                SpawnBatch(wave, n);
                wave.remaining -= n;
                wave.batchIndex++;
                wave.nextBatchTime = now + wave.batchDelay;
            }
        }
    }

    public void Defeat(EnemyUnit? enemy)
    {
        if (enemy is null)
        {
            return;
        }

        enemies.Remove(enemy);
        if (ReferenceEquals(enemy, bossEnemy))
        {
            bossEnemy = FirstLiveBoss();
        }

        if (ReferenceEquals(enemy, miniBossEnemy) && !(enemy.HitPoints > 0f))
        {
            miniBossEnemy = null;
        }
    }

    /// <summary>Moves every live monster closer than the minimum up to it, spaced by its place in the list.</summary>
    public void PushActiveEnemiesAhead(float minimumTrackPosition)
    {
        RemoveMissingEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            Transform t = enemies[i].Transform;
            Vector3 p = t.Position;
            if (p.Z < minimumTrackPosition)
            {
                t.Position = new Vector3(p.X, p.Y, minimumTrackPosition + (0.35f * i));
            }
        }

        InvalidateTargetIndex();
    }

    public void EnterPostDefeatIdle()
    {
        RemoveMissingEnemies();
        for (int i = 0; i < enemies.Count; i++)
        {
            enemies[i].EnterPostDefeatIdle();
        }
    }

    /// <summary>Drops destroyed and dead monsters in one pass (order kept), then mends the boss references.</summary>
    private void RemoveMissingEnemies()
    {
        int kept = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyUnit e = enemies[i];
            if (e.IsAlive() && e.HitPoints > 0f)
            {
                enemies[kept++] = e;
            }
        }

        if (kept < enemies.Count)
        {
            enemies.RemoveRange(kept, enemies.Count - kept);
        }

        if (!BossAlive)
        {
            bossEnemy = FirstLiveBoss();
        }

        if (!MiniBossAlive)
        {
            miniBossEnemy = null;
        }
    }

    private EnemyUnit? FirstLiveBoss()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyUnit e = enemies[i];
            if (e.IsBoss && e.IsAlive() && e.HitPoints > 0f)
            {
                return e;
            }
        }

        return null;
    }

    private void Track(EnemyUnit unit, bool boss, bool miniBoss)
    {
        enemies.Add(unit);
        if (boss)
        {
            bossEnemy = unit;
        }

        if (miniBoss)
        {
            miniBossEnemy = unit;
        }

        InvalidateTargetIndex();
    }
}
