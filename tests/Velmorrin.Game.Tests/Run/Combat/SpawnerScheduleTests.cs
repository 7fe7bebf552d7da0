/*
 * Checks how the enemy spawner turns a level, its difficulty rows and mission nodes into scheduled
 * waves, and how those waves become live enemies. The spawner's static helpers are called directly
 * with hand-worked numbers, while the other tests start a CombatHarness and read the schedule from
 * it. With keepSchedule the level's own waves stay in place; without it a test begins with nothing
 * remaining and adds its own nodes. Tests that change the difficulty rows must do so before
 * calling Rebuild, because Configure is what builds a schedule from them.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;
using static Velmorrin.Game.Run.EnemySpawner;

namespace Velmorrin.Game.Tests.Run.Combat;

/// <summary>
/// The wave index tells the kinds apart: level waves count up from 0, the escort has 900 plus the
/// number of level waves, the boss 1000 plus that number, and a mission node 30000 plus its place
/// in the list. That is why a filter of index &lt; 900 picks out the level waves.
/// </summary>
public sealed class SpawnerScheduleTests
{
    [Fact]
    public void TheSameSeedGivesTheSameScheduleAndANewSeedAnother()
    {
        // Each call starts a new harness, so state carried over from one run to the next would
        // also break the equality.
        string first = Describe(1234);
        string again = Describe(1234);
        string other = Describe(98765);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALevelEndsWithItsEscortAndBoss(int levelNumber)
    {
        using CombatHarness run = CombatHarness.Start(seed: 77, keepSchedule: true, level: levelNumber);
        IReadOnlyList<ScheduledWave> waves = run.Enemies.ScheduledWaves;
        TarvenholtLevelDefinition level = run.Game.Level!;
        // The escort and the boss are the last two entries, in that order, and the rest are level
        // waves.
        int levelWaves = waves.Count - 2;
        ScheduledWave escort = waves[^2];
        ScheduledWave boss = waves[^1];

        Assert.True(levelWaves > 5);
        Assert.Equal(levelWaves + 900, escort.index);
        // The escort grows by two for each level, 8 enemies on level 1 and 12 on level 3, and its
        // batch size equals its count so that it arrives as one batch.
        Assert.Equal((2 * level.Number) + 6, escort.remaining);
        Assert.Equal(escort.remaining, escort.batchSize);
        Assert.Equal(level.BossPosition - 12f, escort.spawnPosition);
        Assert.Equal(levelWaves + 1000, boss.index);
        Assert.True(boss.boss);
        Assert.Equal(level.BossHealth, boss.health);
        Assert.Equal(level.BossSpeed, boss.speed);

        // Level waves must stop short of both the winning position and the end of the road, so the
        // nearer of the two, less the padding, is the limit.
        float end = MathF.Min(run.Config.WinTrackPosition - run.Config.Enemy.endEncounterPadding, run.Config.Road.length - run.Config.Enemy.endEncounterPadding);
        for (int i = 0; i < levelWaves; i++)
        {
            ScheduledWave w = waves[i];
            Assert.Equal(i, w.index);
            Assert.InRange(w.spawnPosition, 12f, end);
            // Waves already in reach spawned on the first frame.
            Assert.True(w.batchSize >= 1 && (w.batchIndex > 0 || w.batchSize <= w.remaining));
            Assert.True(w.health >= 1f && w.speed >= 0.1f);
        }

        // RemainingCount covers enemies not yet spawned as well as the living, so the waves' own
        // remaining counts fall short by the enemies spawned on the first frame.
        Assert.Equal(waves.Sum(w => w.remaining) + run.Enemies.AliveCount, run.Enemies.RemainingCount);
    }

    [Fact]
    public void AProfileWithoutRowsIsOneHitMonstersAtTheDefaultSpeed()
    {
        SampleDifficultyProfile(new List<EnemyWave?>(), 50f, out float count, out float health, out float speed, out float batch, out float delay);
        Assert.Equal((1f, 1f, 1.08f, 1f, 1f), (count, health, speed, batch, delay));

        using CombatHarness run = CombatHarness.Start(seed: 5);
        // The harness's own spawner was configured with the old rows, so the cleared list only
        // shows in a schedule built afterwards.
        run.Config.enemyWaves.Clear();
        EnemySpawner spawner = Rebuild(run);
        IEnumerable<ScheduledWave> levelWaves = spawner.ScheduledWaves.Where(w => w.index < 900);
        Assert.All(levelWaves, w =>
        {
            Assert.Equal(1f, w.health);
            // Each wave's speed may vary by the configured fraction either way around 1.08, and
            // the 1e-4 allows for float rounding.
            Assert.InRange(w.speed, 1.08f * (1f - run.Config.Enemy.speedVarianceFraction) - 1e-4f, 1.08f * (1f + run.Config.Enemy.speedVarianceFraction) + 1e-4f);
        });
    }

    /// <summary>
    /// Outside the rows the nearest row holds: 0 gives the values at 10, and 99 those at 20.
    /// Between them the blend is linear, so 15 is halfway and health is 2 + 0.5 * (4 - 2) = 3.
    /// Counts and batch sizes stay fractional here, as 1.5 and 6 show.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f, 3f, 4f, 5f)]
    [InlineData(10f, 1f, 2f, 3f, 4f, 5f)]
    [InlineData(15f, 1.5f, 3f, 4.5f, 6f, 7.5f)]
    [InlineData(20f, 2f, 4f, 6f, 8f, 10f)]
    [InlineData(99f, 2f, 4f, 6f, 8f, 10f)]
    public void TheProfileBlendsBetweenItsNeighbours(float at, float count, float health, float speed, float batch, float delay)
    {
        // Rows out of order, a missing row, and two rows at 10 of which the first counts.
        var rows = new List<EnemyWave?>
        {
            new() { trackPosition = 20f, count = 2, health = 4f, speed = 6f, batchSize = 8, batchDelay = 10f },
            null,
            new() { trackPosition = 10f, count = 1, health = 2f, speed = 3f, batchSize = 4, batchDelay = 5f },
            new() { trackPosition = 10f, count = 9, health = 9f, speed = 9f, batchSize = 9, batchDelay = 9f },
        };

        SampleDifficultyProfile(rows, at, out float c, out float h, out float s, out float b, out float d);

        Assert.Equal((count, health, speed, batch, delay), (c, h, s, b, d));
    }

    /// <summary>
    /// A wave at 100 appears when the squad is 68 short of it, at 32. The gap closes at 6 + 3.3 =
    /// 9.3 a second, so the squad covers 6 * 68 / 9.3 = 43.9 and contact is near 75.9. A wave at 30
    /// is in reach from the start, so the whole 30 is the gap. With both speeds zero, floors of
    /// 0.01 for the squad and 0.1 for the wave keep the division valid.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 6f, 100f - 68f + (6f * 68f / (6f + 3.3f)))]
    [InlineData(30f, 1f, 6f, 6f * 30f / (6f + 3.3f))]
    [InlineData(100f, 0f, 0f, 32f + (0.01f * 68f / (0.01f + 0.1f)))]
    public void ContactIsWhereSquadAndWaveMeet(float spawn, float enemySpeed, float squadSpeed, float expected)
    {
        var settings = new EnemySettings { spawnAheadDistance = 68f, movementSpeedMultiplier = 3.3f };
        Assert.Equal(expected, EstimatePlayerContactPosition(spawn, enemySpeed, settings, squadSpeed), 3);
    }

    [Fact]
    public void WavesStartWithinReachAndSpawnWhole()
    {
        using CombatHarness run = CombatHarness.Start(seed: 11, keepSchedule: true);
        float ahead = run.Config.Enemy.spawnAheadDistance;
        foreach (ScheduledWave w in run.Enemies.ScheduledWaves)
        {
            Assert.Equal(w.spawnPosition <= ahead, w.started);
        }

        // A batchIndex of 0 means the wave has not released a batch yet. A started wave past 0 has
        // released one batch on this first frame, so its batchSize is what it added to the living.
        int started = run.Enemies.ScheduledWaves.Where(w => w.started).Sum(w => w.batchIndex == 0 ? 0 : w.batchSize);
        Assert.Equal(started, run.Enemies.AliveCount);
        Assert.True(run.Enemies.AliveCount > 0);
    }

    [Fact]
    public void AFullLiveListDefersBatchesUntilASlotFrees()
    {
        using CombatHarness run = CombatHarness.Start();
        run.Config.Enemy.maxActiveEnemies = 3;
        // Five enemies against a cap of three leave two waiting. The high health and the near-zero
        // speed keep the spawned ones alive while the test watches the cap.
        run.Enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Enemy, distance = 30f, count = 5, parameters = new MissionSpawnParameters { health = 40f, speed = 0.01f } }, false);
        ScheduledWave wave = run.Enemies.ScheduledWaves[^1];

        run.Host.Step();
        Assert.Equal(3, run.Enemies.AliveCount);
        // Held-back enemies still count as remaining: three alive and two scheduled.
        Assert.Equal(5, run.Enemies.RemainingCount);
        run.Host.StepSeconds(1f);
        Assert.Equal(3, run.Enemies.AliveCount);

        // 100 damage is more than the 40 health, so one enemy dies. The next step fills its slot
        // from the wave, leaving three alive and one scheduled, four in all.
        run.Enemies.Enemies[0].TakeDamage(100f);
        run.Host.Step();
        Assert.Equal(3, run.Enemies.AliveCount);
        Assert.Equal(4, run.Enemies.RemainingCount);
        Assert.Equal(1, wave.remaining);

        // A refused endless group spawns nothing; a boss ignores the cap.
        Assert.False(run.Enemies.TrySpawnPressureGroup(4, 5f, 1f, 60f));
        // The boss becomes the fourth living enemy although the cap is three.
        Assert.True(run.Enemies.TrySpawnPressureEnemy(100f, 1f, 60f, true, 2, 1f));
        Assert.Equal(4, run.Enemies.AliveCount);
        Assert.True(run.Enemies.BossAlive);
    }

    [Fact]
    public void RemainingCountsTheLivingAndTheScheduled()
    {
        using CombatHarness run = CombatHarness.Start();
        Assert.Equal(0, run.Enemies.RemainingCount);
        Assert.Equal(float.PositiveInfinity, run.Enemies.BossPositionZ);
        // The list may still hold entries with nothing remaining, so later counts and indices are
        // taken relative to its present length.
        int emptied = run.Enemies.ScheduledWaves.Count;
        run.Enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Enemy, distance = 500f, count = 6 }, false);
        run.Enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Boss, distance = 520f }, false);
        // Neither a bonus node nor a null adds a wave, so the list grows by just the enemy node
        // and the boss node.
        run.Enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Bonus, distance = 520f }, false);
        run.Enemies.ScheduleMissionNode(null, false);
        Assert.True(run.Enemies.TrySpawnPressureGroup(2, 5f, 1f, 60f));

        Assert.Equal(emptied + 2, run.Enemies.ScheduledWaves.Count);
        // Six from the enemy node, one boss and two living from the pressure group make nine.
        Assert.Equal(9, run.Enemies.RemainingCount);
        Assert.Equal(30000 + emptied + 1, run.Enemies.ScheduledWaves[^1].index);
        // A boss that is only scheduled has no position yet, so the value stays at infinity until
        // one is on the road.
        Assert.Equal(float.PositiveInfinity, run.Enemies.BossPositionZ);

        // Adding int.MaxValue to the nine already counted would overflow an int, so the total must
        // stop at int.MaxValue instead of turning negative.
        run.Enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Enemy, distance = 500f, count = int.MaxValue }, false);
        Assert.Equal(int.MaxValue, run.Enemies.RemainingCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(5)]
    public void RareWavesComeInTheirOwnBatchesOfAtLeastTwo(int profileBatch)
    {
        using CombatHarness run = CombatHarness.Start(seed: 9);
        // Equal minimum and maximum intervals take the chance out of the countdown, and a start
        // progress of 0 lets rare waves come from the beginning of the level.
        EnemySettings s = run.Config.Enemy;
        (s.rareWaveIntervalMin, s.rareWaveIntervalMax, s.rareWaveStartProgress) = (2, 2, 0f);
        run.Config.enemyWaves.Clear();
        run.Config.enemyWaves.Add(new EnemyWave { trackPosition = 0f, count = 20, health = 6f, speed = 1f, batchSize = profileBatch, batchDelay = 0.7f });

        EnemySpawner spawner = Rebuild(run);
        // The row asks for a delay of 0.7 and ordinary waves use 0.1, so 0.5 separates the two
        // kinds.
        var rare = spawner.ScheduledWaves.Where(w => w.index < 900 && w.batchDelay > 0.5f).ToList();
        var ordinary = spawner.ScheduledWaves.Where(w => w.index < 900 && w.batchDelay <= 0.5f).ToList();

        Assert.NotEmpty(rare);
        // Row batches of 0 and 1 are raised to 2, and 5 is limited by the wave's full size. Some
        // batches may already have spawned, so that size is rebuilt: 7 remaining after one batch
        // of 5 means a wave of 12, and min(5, 12) is 5.
        Assert.All(rare, w => Assert.Equal(profileBatch < 2 ? 2 : Math.Min(profileBatch, w.remaining + (w.batchIndex * w.batchSize)), w.batchSize));
        // Every third wave is rare once the countdown of two has run down.
        Assert.Equal(2, spawner.ScheduledWaves.TakeWhile(w => w.batchDelay <= 0.5f).Count());
        Assert.All(ordinary, w => Assert.Equal(0.1f, w.batchDelay));
    }

    /// <summary>
    /// Below 0.3 the multiplier is 1. At 0.3 it jumps to 2 and then climbs evenly to 3 at the end,
    /// so 0.65 gives 2 + 0.35 / 0.7 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.2999f, 1f)]
    [InlineData(0.3f, 2f)]
    [InlineData(0.65f, 2.5f)]
    [InlineData(1f, 3f)]
    public void WaveSizesJumpAtThirtyPercent(float progress, float expected) =>
        Assert.Equal(expected, WaveSizeMultiplier(progress), 4);

    /// <summary>
    /// Adds a second spawner to the running harness and configures it from the config as it stands
    /// now. Change the config first; later edits are not what the returned schedule was built from.
    /// </summary>
    private static EnemySpawner Rebuild(CombatHarness run)
    {
        var spawner = Engine.Objects.SceneObject.Create("Second spawner").Add<EnemySpawner>();
        spawner.Configure(run.Game, run.Config, null);
        return spawner;
    }

    /// <summary>
    /// Writes the schedule and the living enemies as one string for comparison. The R format keeps
    /// floats exact, so even a tiny difference shows, and the living are included because waves in
    /// reach have already spawned.
    /// </summary>
    private static string Describe(int seed)
    {
        using CombatHarness run = CombatHarness.Start(seed: seed, keepSchedule: true);
        string waves = string.Join(";", run.Enemies.ScheduledWaves.Select(w => $"{w.index}:{w.spawnPosition:R}:{w.remaining}:{w.batchSize}:{w.health:R}:{w.speed:R}:{w.batchDelay:R}"));
        string monsters = string.Join(";", run.Enemies.Enemies.Select(e => $"{e.Transform.Position.X:R},{e.Transform.Position.Z:R},{e.HitPoints:R}"));
        return waves + "|" + monsters;
    }
}
