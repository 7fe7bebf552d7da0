/*
 * Stateless helpers for interpolating, wrapping, rounding and stepping floats and vectors. Many
 * build on Clamp01 or Repeat, so a change to either reaches PingPong, DeltaAngle and the clamped
 * interpolations. The vector helpers guard their divisions against zero length.
 */
using System.Numerics;

namespace Velmorrin.Engine.Mathematics;

/// <summary>Scalar helpers in single precision, the way game rules are written.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// NaN fails both comparisons and so passes through unchanged.
    /// </summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of a division by zero. Descending ranges work too: from 10 to 0,
    /// the value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>
    /// Returns the target itself once within maxDelta, so repeated steps end exactly there without
    /// overshooting.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The cubic 3t² - 2t³ is flat at both ends; t = 0.25 becomes 0.15625.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>Repeats t in [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // Wraps over a full there-and-back trip, then folds the second half down: with length 3, t
        // = 4 gives 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Equal within a relative tolerance, as float comparisons in game rules expect.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Rounds to the nearest integer, halves to even.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Floors before the cast, which alone would cut towards zero: -1.5 gives -2, not -1.
    /// </summary>
    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>a + b without wrapping past int.MaxValue (or below int.MinValue).</summary>
    public static int SaturatingAdd(int a, int b)
    {
        // Added as long, where two ints cannot overflow.
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static float DeltaAngle(float current, float target)
    {
        // Wraps the difference, then takes the shorter way round: 350 to 10 gives 20, 10 to 350
        // gives -20. A half turn stays +180.
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // The zero test matters when maxDistance is negative, where delta / distance would be 0 /
        // 0.
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static Vector3 NormalizedOrZero(Vector3 value)
    {
        float length = value.Length();
        // Shorter vectors give zero, as their direction would be mostly rounding noise.
        return length > 1E-05f ? value / length : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 value, float maxLength)
    {
        float length = value.Length();
        return length > maxLength && length > 0f ? value / length * maxLength : value;
    }
}
