/*
 * Checks where EnemySpawner puts monsters and how it finds the one a shot hits. The placement
 * tests spawn through the pressure or mission calls and compare positions with the road and enemy
 * config, mostly without stepping, so that nothing has moved yet. The shot tests place monsters by
 * hand and pass a segment to TryGetProjectileTarget. Reference repeats that search as a plain
 * loop, and the randomised test holds the spawner's answers against it.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Combat;

public sealed class SpawnerPlacementTests
{
    /// <summary>
    /// Dividing x by the lane spacing and rounding gives lane -1, 0 or 1 in spite of small offsets.
    /// Sorting drops the order within the group, and four groups make a lucky draw less likely.
    /// </summary>
    [Fact]
    public void ADeadCityGroupOfThreeTakesOneLaneEach()
    {
        using CombatHarness run = CombatHarness.Start(OvixSceneCatalog.DeadCity);
        float lane = run.Config.Road.laneSpacing;
        for (int group = 0; group < 4; group++)
        {
            int before = run.Enemies.Enemies.Count;
            Assert.True(run.Enemies.TrySpawnPressureGroup(3, 5f, 1f, 80f + (group * 10f)));
            // New monsters are added at the end of the list, so skipping the earlier count leaves
            // this group alone.
            var lanes = run.Enemies.Enemies.Skip(before).Select(e => (int)MathF.Round(e.Transform.Position.X / lane)).Order().ToList();
            Assert.Equal(new[] { -1, 0, 1 }, lanes);
        }
    }

    [Fact]
    public void LaterEndlessGroupsComeDownTheCentreOrTheLeftLane()
    {
        using CombatHarness run = CombatHarness.Start(OvixSceneCatalog.EvacuationPressure);
        float lane = run.Config.Road.laneSpacing;
        Assert.True(run.Enemies.TrySpawnPressureGroup(30, 5f, 1f, 80f));
        Assert.All(run.Enemies.Enemies, e => Assert.InRange(e.Transform.Position.X, -1.1f, 1.1f));

        // Two defeated bosses open the left lane. Among 30 monsters both lanes have to appear, and
        // the right one must not.
        EnemyVariantLibrary.SetPressureBossProgression(2);
        int before = run.Enemies.Enemies.Count;
        Assert.True(run.Enemies.TrySpawnPressureGroup(30, 5f, 1f, 120f));
        var sides = run.Enemies.Enemies.Skip(before).Select(e => (int)MathF.Round(e.Transform.Position.X / lane)).Distinct().Order().ToList();
        Assert.Equal(new[] { -1, 0 }, sides);
        // An endless group files back in a column without jitter along the road.
        float step = run.Config.Enemy.spacingZ * 0.68f;
        // Monster i stands at 120 + i * step, the first exactly on the requested distance. The
        // comparer absorbs the rounding of the floats.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => 120f + (i * step)), run.Enemies.Enemies.Skip(before).Select(e => e.Transform.Position.Z), new ToleranceComparer(1e-3f));
    }

    /// <summary>
    /// BossEnemy names the latest boss still alive: the second at first, then the first again once
    /// the second dies. Mini bosses have their own reference and do not disturb it.
    /// </summary>
    [Fact]
    public void BossesStandOnTheCentreLineAndKeepTheirReferences()
    {
        using CombatHarness run = CombatHarness.Start(OvixSceneCatalog.EvacuationPressure);
        Assert.True(run.Enemies.TrySpawnPressureEnemy(500f, 1f, 90f, true, 0, 1f));
        Assert.True(run.Enemies.TrySpawnPressureEnemy(500f, 1f, 95f, true, 3, 1f));
        Assert.True(run.Enemies.TrySpawnPressureMiniBoss(80f, 1f, 70f, 1f, 2));
        EnemyUnit first = run.Enemies.Enemies[0];
        EnemyUnit second = run.Enemies.Enemies[1];
        EnemyUnit mini = run.Enemies.Enemies[2];

        Assert.Equal(new[] { "Level Boss", "Level Boss", "Mini Boss" }, run.Enemies.Enemies.Select(e => e.Name));
        Assert.All(run.Enemies.Enemies, e => Assert.Equal(0f, e.Transform.Position.X));
        Assert.Same(second, run.Enemies.BossEnemy);
        Assert.Same(mini, run.Enemies.MiniBossEnemy);
        Assert.Equal(95f, run.Enemies.BossPositionZ, 3);

        // The damage exceeds each boss's health, and the references must follow at once, as no
        // frame is stepped. With no boss left the position is positive infinity, beyond any point
        // on the road.
        second.TakeDamage(1000f);
        Assert.Same(first, run.Enemies.BossEnemy);
        mini.TakeDamage(1000f);
        Assert.False(run.Enemies.MiniBossAlive);
        first.TakeDamage(1000f);
        Assert.False(run.Enemies.BossAlive);
        Assert.Equal(float.PositiveInfinity, run.Enemies.BossPositionZ);
    }

    /// <summary>
    /// Lanes 0 to 2 map to -1, 0 and 1, and the offset is added in lane widths. Both are limited:
    /// lane 7 counts as 2 and offset -2 as -0.48, giving 1 - 0.48 = 0.52.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -1f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(2, 0.48f, 1.48f)]
    [InlineData(7, -2f, 0.52f)]
    public void MissionGroupsStandInTheirLane(int nodeLane, float laneOffset, float expectedLanes)
    {
        using CombatHarness run = CombatHarness.Start();
        float lane = run.Config.Road.laneSpacing;
        run.Enemies.ScheduleMissionNode(new MissionNode { kind = MissionNodeKind.Enemy, distance = 40f, lane = nodeLane, laneOffset = laneOffset, count = 4 }, false);
        // Scheduling alone places nobody; the group appears on the next frame.
        run.Host.Step();

        float halfWidth = MathF.Min(run.Config.Enemy.spawnHalfWidth, run.Config.Road.movementLimit - 0.5f);
        Assert.Equal(4, run.Enemies.AliveCount);
        Assert.All(run.Enemies.Enemies, e =>
        {
            Assert.InRange(e.Transform.Position.X, -halfWidth, halfWidth);
            // The lane centre is cut to the spawn width as well, since 1.48 lanes may lie beyond
            // it. Each monster may stray up to 0.46 from there.
            Assert.InRange(e.Transform.Position.X, MathF.Min(expectedLanes * lane, halfWidth) - 0.46f, MathF.Min(expectedLanes * lane, halfWidth) + 0.46f);
        });
    }

    /// <summary>
    /// Keeps the level's own schedule, so the waves set up by the start are what is checked. The
    /// dot product of 0.98 allows about 11 degrees away from straight down the road.
    /// </summary>
    [Fact]
    public void LevelWavesSpreadAcrossTheRoadAndFaceTheSquad()
    {
        using CombatHarness run = CombatHarness.Start(seed: 3, keepSchedule: true);
        float halfWidth = MathF.Min(run.Config.Enemy.spawnHalfWidth, run.Config.Road.movementLimit - 0.5f);
        Assert.NotEmpty(run.Enemies.Enemies);
        Assert.All(run.Enemies.Enemies, e =>
        {
            Assert.Equal("Monster", e.Name);
            Assert.InRange(e.Transform.Position.X, -halfWidth, halfWidth);
            Assert.True(Vector3.Dot(e.Transform.Forward, -Vector3.UnitZ) > 0.98f);
        });
    }

    [Fact]
    public void AContinuePushesOnlyTheMonstersTooClose()
    {
        using CombatHarness run = CombatHarness.Start();
        EnemyUnit near = run.Game.PlaceStanding(new Vector3(1f, 0f, 3f), 5f, false);
        EnemyUnit onTheLine = run.Game.PlaceStanding(new Vector3(2f, 0f, 12f), 5f, false);
        EnemyUnit far = run.Game.PlaceStanding(new Vector3(-1f, 0f, 30f), 5f, false);
        EnemyUnit alsoNear = run.Game.PlaceStanding(new Vector3(0.5f, 0f, -4f), 5f, false);

        // Monsters at or beyond z 12 stay put, so the one exactly on the line does not move.
        run.Enemies.PushActiveEnemiesAhead(12f);

        Assert.Equal(new Vector3(1f, 0f, 12f), near.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 12f), onTheLine.Transform.Position);
        Assert.Equal(new Vector3(-1f, 0f, 30f), far.Transform.Position);
        // Pushed monsters are staggered by 0.35 times their place in the list, not by how many
        // were pushed: this one is fourth, index 3, and lands at 13.05, while the first gets no
        // extra.
        Assert.Equal(new Vector3(0.5f, 0f, 12f + (0.35f * 3f)), alsoNear.Transform.Position);
    }

    /// <summary>
    /// A shot that has not moved has no direction, so the test becomes point against circle: 0.01
    /// inside the radius hits at distance 0, and 0.01 outside misses.
    /// </summary>
    [Fact]
    public void ASegmentOfLengthZeroTestsOnlyItsStart()
    {
        using CombatHarness run = CombatHarness.Start();
        EnemyUnit monster = run.Game.PlaceStanding(new Vector3(0f, 0f, 10f), 5f, false);
        float r = monster.ProjectileHitRadius;

        Assert.True(run.Enemies.TryGetProjectileTarget(new Vector3(r - 0.01f, 1f, 10f), new Vector3(r - 0.01f, 1f, 10f), null, out EnemyUnit? hit, out float distance));
        Assert.Same(monster, hit);
        Assert.Equal(0f, distance);
        Assert.False(run.Enemies.TryGetProjectileTarget(new Vector3(r + 0.01f, 1f, 10f), new Vector3(r + 0.01f, 1f, 10f), null, out _, out _));
    }

    [Fact]
    public void TheNearestMonsterAlongTheShotIsHitAndTheIgnoredAreSkipped()
    {
        using CombatHarness run = CombatHarness.Start();
        EnemyUnit far = run.Game.PlaceStanding(new Vector3(0f, 0f, 14f), 5f, false);
        EnemyUnit near = run.Game.PlaceStanding(new Vector3(0.3f, 0f, 11f), 5f, false);
        EnemyUnit twin = run.Game.PlaceStanding(new Vector3(-0.3f, 0f, 11f), 5f, false);

        Assert.True(run.Enemies.TryGetProjectileTarget(new Vector3(0f, 1f, 9f), new Vector3(0f, 1f, 20f), null, out EnemyUnit? hit, out float distance));
        // Two at the same distance: the later spawned wins.
        Assert.Same(twin, hit);
        // The distance runs along the shot to the point nearest the monster's centre, 11 - 9 = 2,
        // not to the edge of its hit circle.
        Assert.Equal(2f, distance, 3);
        var ignored = new HashSet<EnemyUnit> { twin, near };
        Assert.True(run.Enemies.TryGetProjectileTarget(new Vector3(0f, 1f, 9f), new Vector3(0f, 1f, 20f), ignored, out hit, out _));
        Assert.Same(far, hit);
        // This segment ends at z 10, about 1.04 from the nearer pair, which is out of their hit
        // radius.
        Assert.False(run.Enemies.TryGetProjectileTarget(new Vector3(0f, 1f, 9f), new Vector3(0f, 1f, 10f), null, out _, out _));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(400)]
    public void BucketedShotTestsAgreeWithAPlainWalk(int monsters)
    {
        using CombatHarness run = CombatHarness.Start();
        // Seeding with the count makes each case repeat the same layout and the same shots.
        var random = new SeededRandom(monsters);
        for (int i = 0; i < monsters; i++)
        {
            run.Game.PlaceStanding(new Vector3(random.Range(-5f, 5f), 0f, random.Range(5f, 400f)), 5f, i % 7 == 0);
        }

        // A few dead ones stay in the list until the next prune.
        run.Enemies.Enemies[3].TakeDamage(100f);
        // Ignored monsters are alive, so they test the skip separately from the dead one.
        var ignored = new HashSet<EnemyUnit> { run.Enemies.Enemies[5], run.Enemies.Enemies[9] };
        // The copy keeps the spawn order, which Reference needs to settle ties, and includes the
        // dead monster.
        List<EnemyUnit> all = run.Enemies.Enemies.ToList();
        for (int k = 0; k < 500; k++)
        {
            var start = new Vector3(random.Range(-5f, 5f), 1f, random.Range(0f, 400f));
            // Segments are short, at most 3 along the road with a slight sideways drift, and some
            // are close to zero length.
            Vector3 end = start + new Vector3(random.Range(-1f, 1f), 0f, random.Range(0f, 3f));
            bool found = run.Enemies.TryGetProjectileTarget(start, end, ignored, out EnemyUnit? hit, out float distance);
            EnemyUnit? expected = Reference(all, start, end, ignored, out float expectedDistance);
            Assert.Equal(expected is not null, found);
            Assert.Same(expected, hit);
            if (found)
            {
                // The two searches may round differently, so the distances need to agree to four
                // decimals only.
                Assert.Equal(expectedDistance, distance, 4);
            }
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// Walks the list from the last spawned to the first and replaces the best only when strictly
    /// nearer, so on a tie the later spawned monster stays. Only x and z are used. With no hit it
    /// returns null and best keeps float.MaxValue.
    /// </summary>
    private static EnemyUnit? Reference(List<EnemyUnit> all, Vector3 s, Vector3 e, HashSet<EnemyUnit> ignored, out float best)
    {
        EnemyUnit? result = null;
        best = float.MaxValue;
        var start = new Vector2(s.X, s.Z);
        var d = new Vector2(e.X - s.X, e.Z - s.Z);
        for (int i = all.Count - 1; i >= 0; i--)
        {
            EnemyUnit m = all[i];
            if (!m.IsAlive || ignored.Contains(m))
            {
                continue;
            }

            var c = new Vector2(m.ProjectileHitCenter.X, m.ProjectileHitCenter.Z);
            // Finds the share of the segment at which it passes closest to the centre, held within
            // its ends. From z 9 to 20 with a centre at z 11 that is 22 / 121, about 0.18, and
            // 0.18 of the length 11 is the distance 2. A segment of almost no length uses 0, which
            // avoids dividing by zero.
            float t = d.LengthSquared() <= 1e-6f ? 0f : Math.Clamp(Vector2.Dot(c - start, d) / d.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(c, start + (d * t)) <= m.ProjectileHitRadius && d.Length() * t < best)
            {
                best = d.Length() * t;
                result = m;
            }
        }

        return result;
    }
}
