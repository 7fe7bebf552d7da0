namespace Velmorrin.Game.Run;

/// <summary>
/// The run's shared deterministic noise in [-1, 1]: the same (index, salt) always gives the same
/// value. The squad formation, the track dressing and every monster placement draw from it with
/// their own salts, so spawning keeps no random state of its own.
/// </summary>
public static class PlacementNoise
{
    public static float Stable(int index, int salt)
    {
        // Single precision on purpose: the values must match the formation's own jitter.
        float v = MathF.Sin(((index + 1) * 12.9898f) + (salt * 78.233f)) * 43758.547f;
        float f = v - MathF.Floor(v);
        f = f < 0f ? 0f : f > 1f ? 1f : f;
        return (2f * f) - 1f;
    }

    /// <summary>The noise mapped onto 0..1.</summary>
    public static float Unit(int index, int salt)
    {
        float n = (Stable(index, salt) * 0.5f) + 0.5f;
        return n < 0f ? 0f : n > 1f ? 1f : n;
    }
}
