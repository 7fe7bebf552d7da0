using System.Numerics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Application;

/// <summary>
/// The runtime's unseeded generator, for variety that no rule depends on. The host seeds it from
/// entropy; a test fixes the seed.
/// </summary>
public static class Rng
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Source.NextFloat();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 direction = OnUnitSphere;
            return direction * MathF.Cbrt(Source.NextFloat());
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Source.Range(-1f, 1f);
            float angle = Source.Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Source.Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Source.NextFloat());
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
    }

    public static Quaternion RandomRotation => Rotation.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

    private static SeededRandom Source => GameRuntime.Require().Random;
}
