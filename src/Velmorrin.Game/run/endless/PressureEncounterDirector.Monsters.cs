/*
 * Releases the ordinary monster groups of an endless run. When a release is due,
 * ReleaseRegularSpawn chooses between a whole line of groups and a single one; both end in
 * SpawnRegularGroup, which settles burst, size, health, speed and position before asking the
 * spawner. The group index advances only for accepted groups that count toward progression, and
 * bursts and the boost after the second boss are scheduled on that index, not on time. Burst and
 * size draws come from the director's one generator, so their order matters for replay.
 */
using Velmorrin.Engine.Objects;
using System.Numerics;
using Velmorrin.Game.Presentation.Audio;

namespace Velmorrin.Game.Run.Endless;

/// <summary>Regular groups, the opening line, bursts and the group sizes.</summary>
public sealed partial class PressureEncounterDirector
{
    private void ReleaseRegularSpawn(bool bossAlive)
    {
        // During a fight the living boss counts as already beaten: with one defeat so far this
        // gives 2.
        int flowProgression = bossAlive ? completedBossCount + 1 : completedBossCount;
        int groupsBefore = groupIndex;
        if (!pacing.IsDeadCity && !initialEnemyLineSpawned && enemies.IsAlive() && !bossAlive)
        {
            SpawnInitialEnemyLine(flowProgression);
            initialEnemyLineSpawned = true;
        }
        else if (postBossEnemyLinePending)
        {
            SpawnInitialEnemyLine(flowProgression);
            postBossEnemyLinePending = false;
        }
        else
        {
            SpawnRegularGroup(flowProgression, 0f, true);
        }

        // Only an advance of the index uses up the single release allowed during a boss fight; a
        // refused group leaves it open.
        if (bossAlive && groupIndex > groupsBefore)
        {
            regularGroupSpawnedDuringBoss = true;
        }

        // Set after a refusal too, so the next try waits a full interval instead of repeating
        // every tick.
        nextEnemyTime = elapsed + PressureRules.RegularSpawnInterval(elapsed);
    }

    /// <summary>A line of groups from close ahead out to the usual distance; it does not count toward progression.</summary>
    private void SpawnInitialEnemyLine(int flowProgression)
    {
        int count = Math.Max(1, pacing.InitialEnemyGroupCount);
        float near = pacing.InitialEnemySpawnAheadDistance;
        float far = pacing.EnemySpawnAheadDistance;
        for (int i = 0; i < count; i++)
        {
            // A lone group would divide by zero, so it takes the near distance. With 4 groups,
            // near 20 and far 80, the distances are 20, 40, 60 and 80.
            float distance = count == 1 ? near : near + (far - near) * i / (count - 1);
            SpawnRegularGroup(flowProgression, distance, false);
        }
    }

    /// <summary>
    /// A spawnAheadDistance of 0 selects the usual distance, and a live boss overrides either.
    /// Burst and size are drawn before the spawner is asked, so a refused group has used its draws
    /// but leaves the index and the burst count as they were.
    /// </summary>
    private void SpawnRegularGroup(int flowProgression, float spawnAheadDistance, bool countTowardProgression)
    {
        bool bossAlive = BossAlive;
        bool burst = !bossAlive && ShouldUseRandomTripleBurst();
        int count = CalculateGroupSize(burst);
        float health = HealthCeiling;
        float speed = SpeedFactor * 1.02f;
        float position = bossAlive
            ? CalculateRegularSpawnPositionBehindBoss(speed)
            : PlayerZ + (spawnAheadDistance > 0f ? spawnAheadDistance : pacing.EnemySpawnAheadDistance);

        // For the moment of the spawn the group takes the monster types and lane rule of the
        // boss still to be beaten, so a group released during a boss fight already matches it.
        EnemyVariantLibrary.SetPressureBossProgression(Math.Max(flowProgression, 0));
        bool spawned = enemies.IsAlive() && enemies!.TrySpawnPressureGroup(count, health, speed, position);
        // Restored before the refusal check, so the borrowed progression ends with this spawn
        // whether or not it was accepted.
        EnemyVariantLibrary.SetPressureBossProgression(completedBossCount);
        if (!spawned)
        {
            Report(PressureEncounterEventKind.GroupRefused, position, -1, count, health, speed, groupIndex, burst);
            return;
        }

        if (countTowardProgression)
        {
            groupIndex++;
        }

        Report(
            countTowardProgression ? PressureEncounterEventKind.RegularGroup : PressureEncounterEventKind.OpeningLineGroup,
            position, -1, count, health, speed, groupIndex, burst);

        if (!bossAlive && postBossWaveAnnouncementPending)
        {
            RuntimeGameAudio.PlayWaveArrival(game!.SquadPosition + new Vector3(0f, 0f, 12f));
            postBossWaveAnnouncementPending = false;
        }

        if (burst)
        {
            bool ends = randomTripleBurstRemaining <= 1;
            randomTripleBurstRemaining = Math.Max(randomTripleBurstRemaining - 1, 0);
            if (ends)
            {
                // The gap runs from the index after this group was counted: at index 20 a draw of
                // 10 allows the next burst from index 30.
                nextRandomTripleBurstGroup = groupIndex + DrawInclusive(RandomTripleBurstMinGap, RandomTripleBurstMaxGap);
            }
        }
    }

    private bool InPostSecondBossBoostWindow
    {
        get
        {
            if (completedBossCount < 2 || secondBossCompletedAt < 0f)
            {
                return false;
            }

            // If the second boss falls at index 40, the start is 50 and the window covers indices
            // 50 to 54.
            int sinceStart = groupIndex - secondBossCountBoostStartGroup;
            return sinceStart >= 0 && sinceStart < PostSecondBossCountBoostSpawnCount;
        }
    }

    /// <summary>
    /// Not a plain query: when a new burst falls due it draws the length and stores it, so call it
    /// once per group.
    /// </summary>
    private bool ShouldUseRandomTripleBurst()
    {
        if (groupIndex < randomTripleBurstBlockedUntilGroup || InPostSecondBossBoostWindow)
        {
            return false;
        }

        if (randomTripleBurstRemaining > 0)
        {
            return true;
        }

        if (groupIndex < nextRandomTripleBurstGroup)
        {
            return false;
        }

        randomTripleBurstRemaining = DrawInclusive(RandomTripleBurstMinLength, RandomTripleBurstMaxLength);
        return true;
    }

    private int CalculateGroupSize(bool randomTripleBurstActive)
    {
        float multiplier = randomTripleBurstActive ? 3f : InPostSecondBossBoostWindow ? 1.5f : 1f;
        PressureRules.GroupSizeRange(elapsed, multiplier, pacing.IsDeadCity, out int minimum, out int maximum);
        // A draw is taken only when maximum exceeds minimum.
        return DrawInclusive(minimum, maximum);
    }

    /// <summary>Far enough behind a live boss that the group reaches the squad a few seconds after it.</summary>
    private float CalculateRegularSpawnPositionBehindBoss(float regularBaseSpeed)
    {
        float ahead = pacing.EnemySpawnAheadDistance;
        float bossZ = enemies.IsAlive() ? enemies!.BossPositionZ : float.PositiveInfinity;
        if (float.IsFinite(bossZ))
        {
            float p = MathF.Max(0.01f, config!.Movement.forwardSpeed);
            float k = MathF.Max(0.01f, config.Enemy.movementSpeedMultiplier);
            float c = MathF.Max(0.01f, config.Enemy.bossCruiseSpeedMultiplier);
            float bossClosing = MathF.Max(0.01f, p + activeBossBaseSpeed * k * c);
            float regularClosing = MathF.Max(0.01f, p + k * regularBaseSpeed);
            // The boss's arrival time plus the gap, turned back into distance at the group's
            // closing speed. A boss 60 ahead closing at 10 arrives in 6 s; a group closing at 12
            // must then start 12 * (6 + 5) = 132 ahead. The usual distance is the lower limit.
            ahead = MathF.Max(ahead, regularClosing * (MathF.Max(0f, bossZ - PlayerZ) / bossClosing + MainBossMonsterArrivalGap));
        }

        return PlayerZ + ahead;
    }
}
