namespace Velmorrin.Game.Data;

/// <summary>
/// A curve through keyframes, straight between neighbouring keys and flat beyond the ends.
/// Missions use it for multipliers over a rule's stretch of road (0..1).
/// </summary>
public sealed class KeyframeCurve
{
    public List<CurveKey> keys = new();

    /// <summary>The straight line from (0, value) to (1, value).</summary>
    public static KeyframeCurve Constant(float value) =>
        new() { keys = { new CurveKey(0f, value), new CurveKey(1f, value) } };

    /// <summary>The value at a time; 1 for a curve without keys so a multiplier changes nothing.</summary>
    public float Evaluate(float time)
    {
        if (keys is null || keys.Count == 0)
        {
            return 1f;
        }

        CurveKey first = keys[0];
        if (keys.Count == 1 || time <= first.Time)
        {
            return first.Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            CurveKey next = keys[i];
            if (time <= next.Time)
            {
                CurveKey previous = keys[i - 1];
                float span = next.Time - previous.Time;
                return span > 0f ? previous.Value + (next.Value - previous.Value) * ((time - previous.Time) / span) : next.Value;
            }
        }

        return keys[^1].Value;
    }

    /// <summary>A copy with its own key list.</summary>
    public KeyframeCurve Copy() => new() { keys = keys is null ? new List<CurveKey>() : new List<CurveKey>(keys) };
}
