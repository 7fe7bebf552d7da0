using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Data;

public static partial class TarvenholtDefaults
{
    public const int DefaultWaveCount = 21;

    /// <summary>
    /// The 21 built-in waves. Single-precision steps and half-to-even rounding are part of the
    /// tuning: the tied counts and batch sizes come out as the tables expect only this way.
    /// </summary>
    public static List<EnemyWave> BuildEnemyDifficultyProfile()
    {
        var waves = new List<EnemyWave>(DefaultWaveCount);
        for (int i = 0; i < DefaultWaveCount; i++)
        {
            float t = i / 20f;
            waves.Add(new EnemyWave
            {
                trackPosition = 34f + 30.85f * i,
                count = MathX.RoundToInt(3f + 33f * t),
                health = 1f + 45f * MathX.Clamp01((t - 0.2f) / 0.8f),
                speed = 1.02f + (1.5f - 1.02f) * t,
                batchSize = MathX.RoundToInt(4f + 5f * t),
                batchDelay = 1.05f + (0.65f - 1.05f) * t,
            });
        }

        return waves;
    }
}
