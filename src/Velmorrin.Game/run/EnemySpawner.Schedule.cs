/*
 * Fills scheduledWaves for a level run by walking a position p along the road and adding one wave
 * per step. Each step samples the difficulty profile at p, sizes the wave by progress, jitters its
 * place and then advances p by a spacing that shifts from the early to the late range.
 * AddLevelBossWaves appends the escort and boss after the walk. Configure calls BuildRunSchedule
 * before its first Tick, which later starts the waves by distance. Randomness comes from one
 * seeded generator, so the order and number of draws are part of the result.
 */
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// The level schedule: waves along the road from the difficulty profile, denser and larger as the
/// run goes on, with rare large waves, then the level's boss escort and boss. The run's seed
/// makes it; the same seed gives the same schedule.
/// </summary>
public sealed partial class EnemySpawner
{
    // A broken configuration (a road millions of metres long) must not hang the first frame.
    private const int MaximumLevelWaves = 20000;

    private const float MinimumSpawnPosition = 12f;

    private void BuildRunSchedule()
    {
        scheduledWaves.Clear();
        EnemySettings s = config!.Enemy;
        float start = MathF.Max(s.firstEncounterPosition, MinimumSpawnPosition);
        float margin = MathF.Max(s.endEncounterPadding, 5f);
        float end = MathF.Min(config.WinTrackPosition - margin, config.Road.length - margin);
        // Written as a negation so that a NaN bound also ends here. The schedule then stays empty,
        // without the escort and boss too.
        if (!(end >= start))
        {
            return;
        }

        float rampLow = MathF.Min(s.densityRampStartProgress, s.densityRampEndProgress);
        float rampHigh = MathF.Max(s.densityRampStartProgress, s.densityRampEndProgress);
        // Each pair of limits is sorted and given a floor, so swapped or tiny settings still make
        // a valid range.
        int rareLow = Math.Max(2, Math.Min(s.rareWaveIntervalMin, s.rareWaveIntervalMax));
        int rareHigh = Math.Max(2, Math.Max(s.rareWaveIntervalMin, s.rareWaveIntervalMax));
        float earlyMin = MathF.Max(2f, MathF.Min(s.encounterSpacingMin, s.encounterSpacingMax));
        float earlyMax = MathF.Max(2f, MathF.Max(s.encounterSpacingMin, s.encounterSpacingMax));
        float lateMin = MathF.Max(2f, MathF.Min(s.lateEncounterSpacingMin, s.lateEncounterSpacingMax));
        float lateMax = MathF.Max(2f, MathF.Max(s.lateEncounterSpacingMin, s.lateEncounterSpacingMax));
        // Neighbouring waves can move towards each other by at most 0.44 of the smallest spacing,
        // so jitter does not swap them. With a spacing of 10 the cap is 2.2; even a one-hit step
        // halved to 5 keeps 0.6 between them.
        float jitterCap = 0.22f * MathF.Min(earlyMin, lateMin);
        List<EnemyWave> profile = config.EnemyWaves;

        var random = new SeededRandom(game!.CreateAppearanceSeed(profile.Count, 1709));
        int rareCountdown = random.Next(rareLow, rareHigh + 1);
        float p = start;
        int waveNumber = 0;
        while (p <= end)
        {
            // Stopping here only ends the walk; the escort and boss are still added below.
            if (waveNumber >= MaximumLevelWaves)
            {
                Log.Warning($"Level schedule stopped at {MaximumLevelWaves} waves; the road is longer than any level plays.");
                break;
            }

            float progress = end > start ? MathX.Clamp01((p - start) / (end - start)) : 0f;
            // The power holds growth back early on: at progress 0.25 the curve is 0.125, so a
            // count going from 4 to 20 has reached only 6.
            float curve = MathX.Clamp01(MathF.Pow(progress, 1.5f));
            SampleDifficultyProfile(profile, p, out float profileCount, out float profileHealth, out float profileSpeed, out float profileBatchSize, out float profileBatchDelay);
            float contact = EstimatePlayerContactPosition(p, profileSpeed, s, config.Movement.forwardSpeed);
            bool rare = progress >= s.rareWaveStartProgress && rareCountdown <= 0;

            float baseCount = Math.Max(1, MathX.RoundToInt(s.regularEnemyCountStart + ((s.regularEnemyCountEnd - s.regularEnemyCountStart) * curve)));
            // The minimum group size depends on where the squad should meet the wave, which lies
            // short of where it spawns.
            if (contact >= s.firstGroupPosition)
            {
                baseCount = MathF.Max(baseCount, s.minimumGroupSize);
            }

            if (rare)
            {
                // A rare wave is at least 2 above the regular count, before the size multiplier
                // and the variance are applied.
                baseCount = MathF.Max(baseCount + 2f, profileCount * s.rareWaveProfileCountMultiplier);
            }

            float multiplier = WaveSizeMultiplier(progress);
            // These draws happen on every pass, even when a variance is 0 or the health is fixed.
            // Adding, skipping or reordering one would change every later wave of the same seed.
            float r1 = Draw(random);
            float r2 = Draw(random);
            float r3 = Draw(random);
            // For example, a base of 10 at progress 0.65 has multiplier 2.5, and a variance of 0.2
            // with r1 at 1 makes it 30.
            int remaining = Math.Max(1, MathX.RoundToInt(baseCount * multiplier * Spread(s.countVarianceFraction, r1)));

            // A regular wave comes as one batch. A rare one is split by the profile: 15 monsters
            // in batches of 4 arrive as 4, 4, 4 and 3.
            int batchSize = remaining;
            if (rare)
            {
                int b = MathX.RoundToInt(profileBatchSize);
                batchSize = b < 2 ? 2 : Math.Min(b, remaining);
            }

            float jitter = MathF.Min(s.wavePositionJitter, jitterCap);
            float r4 = Draw(random);
            // The draw maps to plus or minus the jitter: with a jitter of 2, r4 at 0.25 moves the
            // wave back by 1.
            float spawnPosition = MathX.Clamp(p + (2f * jitter * r4) - jitter, MinimumSpawnPosition, end);
            // One-hit health stays exactly 1, because variance could otherwise push some monsters
            // to a second hit.
            float health = profileHealth > 1.01f ? MathF.Max(1f, MathX.RoundToInt(profileHealth * Spread(s.healthVarianceFraction, r2))) : 1f;
            float speed = MathF.Max(0.1f, profileSpeed * Spread(s.speedVarianceFraction, r3));
            scheduledWaves.Add(new ScheduledWave
            {
                index = waveNumber,
                remaining = remaining,
                batchSize = batchSize,
                spawnPosition = spawnPosition,
                health = health,
                speed = speed,
                batchDelay = rare ? MathF.Max(0.1f, profileBatchDelay) : 0.1f,
            });

            // The countdown runs before rare waves are allowed, so the first wave past that point can be rare.
            rareCountdown = rare ? random.Next(rareLow, rareHigh + 1) : rareCountdown - 1;

            float d = rampHigh > rampLow ? MathX.Clamp01((progress - rampLow) / (rampHigh - rampLow)) : 0f;
            // Smoothstep eases the change at both ends of the ramp: d of 0.25 gives about 0.16 and
            // 0.5 gives 0.5. When both ramp limits are equal, d stays 0 and the early spacing
            // holds for the whole road.
            float k = (3f * d * d) - (2f * d * d * d);
            float spacingMin = earlyMin + ((lateMin - earlyMin) * k);
            float spacingMax = earlyMax + ((lateMax - earlyMax) * k);
            if (profileHealth <= 1.01f)
            {
                // One-hit waves die fast, so they come closer together.
                float oneHit = MathX.Clamp(s.oneHitSpacingMultiplier, 0.5f, 1f);
                spacingMin *= oneHit;
                spacingMax *= oneHit;
            }

            float r5 = Draw(random);
            // Spacings start from a floor of 2 and the one-hit factor at most halves them, so p
            // moves on by at least 1 and the walk cannot stall.
            p += spacingMin + ((spacingMax - spacingMin) * r5);
            waveNumber++;
        }

        AddLevelBossWaves(profile, waveNumber);
    }

    /// <summary>
    /// Adds the escort and the boss as two waves, or nothing when the run has no level. Level 3
    /// gets an escort of 12. It stands 12 before the boss, so the squad comes within its reach
    /// first, and its strength is the profile's at the boss position, without variance.
    /// </summary>
    private void AddLevelBossWaves(List<EnemyWave> profile, int waveCount)
    {
        TarvenholtLevelDefinition? level = game!.Level;
        if (level is null)
        {
            return;
        }

        SampleDifficultyProfile(profile, level.BossPosition, out _, out float health, out float speed, out _, out _);
        int escort = (2 * level.Number) + 6;
        scheduledWaves.Add(new ScheduledWave
        {
            index = waveCount + 900,
            remaining = escort,
            batchSize = escort,
            spawnPosition = level.BossPosition - 12f,
            health = MathF.Max(1f, MathX.RoundToInt(health)),
            speed = MathF.Max(0.1f, speed),
            batchDelay = 0.1f,
        });
        scheduledWaves.Add(new ScheduledWave
        {
            index = waveCount + 1000,
            remaining = 1,
            batchSize = 1,
            spawnPosition = level.BossPosition,
            health = level.BossHealth,
            speed = level.BossSpeed,
            boss = true,
            batchDelay = 0.1f,
        });
    }

    /// <summary>The profile between its two rows around the position; an empty profile is one-hit monsters.</summary>
    internal static void SampleDifficultyProfile(
        IReadOnlyList<EnemyWave?>? profile,
        float trackPosition,
        out float count,
        out float health,
        out float speed,
        out float batchSize,
        out float batchDelay)
    {
        EnemyWave? lower = null;
        EnemyWave? upper = null;
        if (profile is not null)
        {
            for (int i = 0; i < profile.Count; i++)
            {
                EnemyWave? row = profile[i];
                if (row is null)
                {
                    continue;
                }

                // Strict comparisons: on equal positions the first row wins.
                if (row.trackPosition <= trackPosition && (lower is null || row.trackPosition > lower.trackPosition))
                {
                    lower = row;
                }

                if (row.trackPosition >= trackPosition && (upper is null || row.trackPosition < upper.trackPosition))
                {
                    upper = row;
                }
            }
        }

        // Before the first row or after the last, one neighbour is missing and the other stands in
        // for both, so values stay flat there instead of being extrapolated.
        EnemyWave? a = lower ?? upper;
        EnemyWave? b = upper ?? lower;
        if (a is null || b is null)
        {
            (count, health, speed, batchSize, batchDelay) = (1f, 1f, 1.08f, 1f, 1f);
            return;
        }

        float span = b.trackPosition - a.trackPosition;
        // Between a row at 100 with count 4 and one at 200 with count 8, position 125 gives t 0.25
        // and count 5. The zero test avoids a division by zero.
        float t = ReferenceEquals(a, b) || span == 0f ? 0f : MathX.Clamp01((trackPosition - a.trackPosition) / span);
        count = a.count + ((b.count - a.count) * t);
        health = a.health + ((b.health - a.health) * t);
        speed = a.speed + ((b.speed - a.speed) * t);
        batchSize = a.batchSize + ((b.batchSize - a.batchSize) * t);
        batchDelay = a.batchDelay + ((b.batchDelay - a.batchDelay) * t);
    }

    /// <summary>Where the squad is expected to meet a wave, both closing from the moment it comes into reach.</summary>
    internal static float EstimatePlayerContactPosition(float enemySpawnPosition, float enemyBaseSpeed, EnemySettings settings, float playerSpeed)
    {
        // A wave at 100 with a reach of 40 wakes when the squad is at 60. With the squad at speed
        // 6 and the monsters at 2, the squad covers 6/8 of the gap and contact is at 90. The speed
        // floors keep the divisor above zero.
        float start = MathF.Max(0f, enemySpawnPosition - settings.spawnAheadDistance);
        float gap = MathF.Max(0f, enemySpawnPosition - start);
        float squad = MathF.Max(0.01f, playerSpeed);
        float closing = squad + MathF.Max(0.1f, settings.movementSpeedMultiplier * enemyBaseSpeed);
        return start + (squad * gap / closing);
    }

    /// <summary>Sizes jump to double at 30 % of the span and grow to triple by its end.</summary>
    internal static float WaveSizeMultiplier(float progress) => progress < 0.3f ? 1f : 2f + MathX.Clamp01((progress - 0.3f) / 0.7f);

    /// <summary>
    /// Keeps each draw within 0 and 1, so Spread and the spacing stay inside their limits.
    /// </summary>
    private static float Draw(SeededRandom random) => MathX.Clamp01((float)random.NextDouble());

    /// <summary>A factor between 1 - fraction and 1 + fraction.</summary>
    private static float Spread(float fraction, float r) => MathX.LerpUnclamped(1f - fraction, 1f + fraction, r);
}
