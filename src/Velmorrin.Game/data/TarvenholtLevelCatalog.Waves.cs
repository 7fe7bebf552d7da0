/*
 * Builds the seven enemy waves of a level by interpolating from an easy first wave to a hard last
 * one. The level number picks the end values and the boss position sets the spacing, so moving a
 * boss also moves the waves. The result replaces the source configuration's waves when the level's
 * run configuration is made.
 */
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

public static partial class TarvenholtLevelCatalog
{
    public const int LevelWaveCount = 7;

    /// <summary>Seven waves from the start to just before the boss, in single precision, ties to even.</summary>
    public static List<EnemyWave> BuildLevelWaves(TarvenholtLevelDefinition level)
    {
        int n = level.Number;
        // The health ranges join up across levels: level 1 ends at 17 and level 2 starts at 18,
        // level 2 ends at 34 and level 3 starts at 35.
        float maximumCount = n == 1 ? 12f : n == 2 ? 16f : 20f;
        (float low, float high) = n == 1 ? (1f, 17f) : n == 2 ? (18f, 34f) : (35f, 50f);
        float startSpeed = 1f + 0.03f * n;
        float endSpeed = 1.2f + 0.04f * n;
        // The first wave is at 30 and the last at 34 before the boss; on level 1 (boss at 372) the
        // span is 308 and the last wave is at 338.
        float span = level.BossPosition - 34f - 30f;

        var waves = new List<EnemyWave>(LevelWaveCount);
        for (int i = 0; i < LevelWaveCount; i++)
        {
            // Runs from 0 to exactly 1 over seven waves; the 6 is the wave count minus one and
            // must change with it. Halfway on level 1, the power 1.18 gives a health of 8 where a
            // straight line would give 9.
            float t = i / 6f;
            waves.Add(new EnemyWave
            {
                trackPosition = 30f + t * span,
                count = MathX.RoundToInt(2f + t * (maximumCount - 2f)),
                health = MathX.RoundToInt(low + (high - low) * MathX.Clamp01((float)Math.Pow(t, 1.18))),
                speed = startSpeed + t * (endSpeed - startSpeed),
                batchSize = MathX.RoundToInt(2f + t * (n + 4)),
                batchDelay = 0.95f + t * (0.62f - 0.95f),
            });
        }

        return waves;
    }
}
