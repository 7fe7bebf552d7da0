/*
 * Decides when a main boss or mini-boss enters the run and asks the enemy controller to spawn it.
 * TickBosses offers the road to a mini-boss first and to the main boss only if it is still free.
 * RegisterActiveMiniBossTypes sets the group number at which a variant's mini-boss falls due, and
 * TrySpawnDueMiniBoss later compares it with groupIndex. A refused main or due mini-boss leaves
 * its schedule untouched, so it is tried again on a later tick.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Run.Endless;

/// <summary>Main bosses and mini-bosses: at most one of them on the road at a time.</summary>
public sealed partial class PressureEncounterDirector
{
    // Type 0 leaves once the health ceiling reaches 3, at 60 / 1.75 s.
    private const float FirstTypeEndTime = 34.285713f;
    /// <summary>
    /// Bounds the estimate loop even if the spawn interval becomes very small.
    /// </summary>
    private const int MaximumEstimatedSpawns = 256;

    private void TickBosses()
    {
        if (BossAlive || MiniBossAlive)
        {
            return;
        }

        // Once the main boss is due, the dead city also takes the second branch, so its timed
        // mini-bosses cannot keep pushing the boss back.
        if (pacing.IsDeadCity && elapsed < nextBossTime)
        {
            TrySpawnFrequentDeadCityMiniBoss();
        }
        else
        {
            TrySpawnDueMiniBoss();
        }

        // Checked again because a mini-boss may have spawned just above; the main boss then waits,
        // with its time already passed, until the road is free.
        if (MiniBossAlive)
        {
            return;
        }

        if (elapsed >= nextBossTime && SpawnBoss())
        {
            nextBossTime = elapsed + RollNextBossDelay();
        }
    }

    private bool SpawnBoss()
    {
        float health = PressureRules.BossHealth(Math.Max(bossIndex, 0));
        float speed = SpeedFactor * 1.08f * BossSpeedMultiplier;
        float position = CalculateMainBossSpawnPosition(speed);
        if (!enemies.IsAlive() || !enemies!.TrySpawnPressureEnemy(health, speed, position, true, bossIndex, 2f))
        {
            return false;
        }

        // Reported before bossIndex goes up, so the event carries the index this boss was spawned
        // with.
        Report(PressureEncounterEventKind.Boss, position, 1, 1, health, speed, bossIndex);
        activeBossBaseSpeed = speed;
        bossWasAlive = true;
        bossIndex++;
        regularGroupSpawnedDuringBoss = false;
        randomTripleBurstRemaining = 0;
        // The maximum means a longer block already in force is never shortened. With elapsed at
        // 100 and a pause of 5, regular spawns resume at 105 at the earliest.
        regularSpawnBlockedUntil = MathF.Max(regularSpawnBlockedUntil, elapsed + RegularSpawnPauseAroundBoss);
        nextEnemyTime = MathF.Max(nextEnemyTime, regularSpawnBlockedUntil);
        return true;
    }

    /// <summary>Far enough that the boss arrives a few seconds after a regular group released now.</summary>
    private float CalculateMainBossSpawnPosition(float bossBaseSpeed)
    {
        float d = pacing.EnemySpawnAheadDistance;
        float p = MathF.Max(0.01f, config!.Movement.forwardSpeed);
        float k = MathF.Max(0.01f, config.Enemy.movementSpeedMultiplier);
        // Closing speed is the squad's own speed plus the enemy's; the small floors keep the
        // division below away from zero.
        float regularClosing = MathF.Max(0.01f, p + SpeedFactor * 1.02f * k);
        float bossClosing = MathF.Max(0.01f, p + k * bossBaseSpeed * MathF.Max(0.01f, config.Enemy.bossCruiseSpeedMultiplier));
        // Example: d 60, regular closing 8, boss closing 10 and a gap of 3 s give (7.5 + 3) * 10 =
        // 105 ahead. A slow boss could come out nearer than d; it is then placed at d, which only
        // makes it arrive later.
        return PlayerZ + MathF.Max(d, (d / regularClosing + MainBossMonsterArrivalGap) * bossClosing);
    }

    /// <summary>The type about to leave the pair of walking types gets its mini-boss a few groups before it goes.</summary>
    private void RegisterActiveMiniBossTypes(float regularHealthCeiling)
    {
        EnemyVariantLibrary.GetPressureActiveVariantRange(config?.VisualAssets, regularHealthCeiling, out int first, out int count);
        if (count <= 0 || first < 0 || first >= miniBossDueGroup.Length || miniBossSpawned[first])
        {
            return;
        }

        // -1 marks a type not yet scheduled, so later calls don't move a due group once set.
        if (miniBossDueGroup[first] == -1)
        {
            int spawnsLeft = EstimateRegularSpawnsUntilCurrentTypeEnds(first);
            // With groupIndex 20, 9 spawns left and a lead of 3, the mini-boss is due at group 26;
            // with 3 or fewer left it is due at once.
            miniBossDueGroup[first] = groupIndex + Math.Max(spawnsLeft - MiniBossSpawnsBeforeTypeEnd, 0);
        }
    }

    private int EstimateRegularSpawnsUntilCurrentTypeEnds(int outgoingVariantIndex)
    {
        // Only type 0 before the first completed boss can end early, by the health ceiling;
        // otherwise the next boss time is taken as the end.
        float end = outgoingVariantIndex == 0 && completedBossCount == 0 ? MathF.Min(nextBossTime, FirstTypeEndTime) : nextBossTime;
        if (elapsed >= end)
        {
            return 0;
        }

        float t = MathF.Max(elapsed, nextEnemyTime);
        int spawns = 0;
        while (t < end && spawns < MaximumEstimatedSpawns)
        {
            spawns++;
            // The interval is asked for anew at each simulated time, because it depends on how far
            // the run has come.
            t += PressureRules.RegularSpawnInterval(t);
        }

        return spawns;
    }

    private void TrySpawnDueMiniBoss()
    {
        int chosen = -1;
        for (int type = 0; type < miniBossDueGroup.Length; type++)
        {
            int due = miniBossDueGroup[type];
            if (miniBossSpawned[type] || due < 0 || due > groupIndex)
            {
                continue;
            }

            // The longest overdue type wins; on a tie the strict comparison keeps the lower index.
            if (chosen < 0 || due < miniBossDueGroup[chosen])
            {
                chosen = type;
            }
        }

        if (chosen >= 0 && SpawnMiniBoss(chosen))
        {
            miniBossSpawned[chosen] = true;
        }
    }

    private void TrySpawnFrequentDeadCityMiniBoss()
    {
        if (elapsed < nextDeadCityMiniBossTime)
        {
            return;
        }

        EnemyVariantLibrary.GetPressureActiveVariantRange(config?.VisualAssets, HealthCeiling, out int first, out int count);
        // With first 2 and count 2 this picks variant 2 or 3; an empty range makes no draw.
        if (count > 0 && SpawnMiniBoss(first + DrawInclusive(0, count - 1)))
        {
            nextDeadCityMiniBossTime = RollNextDeadCityMiniBossTime();
        }
        else
        {
            // No variant or a refused spawn waits 4 s before another try, rather than asking on
            // each tick.
            nextDeadCityMiniBossTime = elapsed + 4f;
        }
    }

    private bool SpawnMiniBoss(int regularVariantIndex)
    {
        float ceiling = HealthCeiling;
        // Five times the ceiling, rounded up and at least 5: a ceiling of 2.3 gives 12, one of 0.8
        // gives 5.
        float health = MathF.Max(5f, MathF.Ceiling(ceiling * 5f));
        float speed = SpeedFactor * 1.02f;
        // Size grows with the variant from 1 to 1.5: of five variants, index 2 gets 1.25. Fewer
        // than two would divide by zero or less, so they stay at 1.
        float scale = pressureRegularVariantCount < 2
            ? 1f
            : 1f + 0.5f * MathX.Clamp01(regularVariantIndex / (float)(pressureRegularVariantCount - 1));
        float position = PlayerZ + pacing.EnemySpawnAheadDistance;
        if (!enemies.IsAlive() || !enemies!.TrySpawnPressureMiniBoss(health, speed, position, scale, regularVariantIndex))
        {
            return false;
        }

        Report(PressureEncounterEventKind.MiniBoss, position, 1, 1, health, speed, regularVariantIndex);
        return true;
    }
}
