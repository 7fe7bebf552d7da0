using Velmorrin.Engine.Json;

namespace Velmorrin.Engine.Curves;

/// <summary>
/// A keyframed curve, usually over 0..1. <see cref="Evaluate"/> follows the keys' tangents (cubic
/// Hermite segments; an infinite tangent holds the left value, a step); <see cref="EvaluateLinear"/>
/// draws straight lines between keys. Before the first key and after the last, the end values hold.
/// An empty curve evaluates to 0.
/// </summary>
[JsonKeys(KeyCase.CamelCase)]
public sealed class Curve
{
    public List<Keyframe> Keys = new();

    public Curve()
    {
    }

    public Curve(params Keyframe[] keys)
    {
        foreach (Keyframe key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>The default mission curve: the same value at 0 and 1.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1), with matching tangents so both evaluations agree.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Inserts a key in time order; a key at an existing time replaces it.</summary>
    public void AddKey(Keyframe key)
    {
        int index = Keys.FindIndex(k => k.Time >= key.Time);
        if (index < 0)
        {
            Keys.Add(key);
        }
        else if (Keys[index].Time == key.Time)
        {
            Keys[index] = key;
        }
        else
        {
            Keys.Insert(index, key);
        }
    }

    public float Evaluate(float time)
    {
        if (!TryFindSegment(time, out int left, out float single))
        {
            return single;
        }

        Keyframe a = Keys[left];
        Keyframe b = Keys[left + 1];
        float span = b.Time - a.Time;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
        {
            return a.Value;
        }

        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }

    public float EvaluateLinear(float time)
    {
        if (!TryFindSegment(time, out int left, out float single))
        {
            return single;
        }

        Keyframe a = Keys[left];
        Keyframe b = Keys[left + 1];
        return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
    }

    /// <summary>The key before the time, or (false) the value that applies without interpolation.</summary>
    private bool TryFindSegment(float time, out int left, out float single)
    {
        left = 0;
        single = 0f;
        List<Keyframe>? keys = Keys;
        if (keys is null || keys.Count == 0)
        {
            return false;
        }

        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            single = keys[0].Value;
            return false;
        }

        if (time >= keys[^1].Time)
        {
            single = keys[^1].Value;
            return false;
        }

        while (left + 1 < keys.Count - 1 && keys[left + 1].Time <= time)
        {
            left++;
        }

        if (keys[left + 1].Time <= keys[left].Time)
        {
            single = keys[left + 1].Value;
            return false;
        }

        return true;
    }
}
