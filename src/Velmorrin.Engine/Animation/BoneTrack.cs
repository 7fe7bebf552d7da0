using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip. Positions and scales interpolate in straight lines, rotations
/// along the shortest arc; before the first key and after the last the end values hold. A
/// channel without keys leaves that part of the bone's pose alone.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<float> positionTimes = new();
    private readonly List<Vector3> positions = new();
    private readonly List<float> rotationTimes = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<float> scaleTimes = new();
    private readonly List<Vector3> scales = new();

    internal BoneTrack(string path, bool human)
    {
        Path = path;
        Segments = path.Length == 0 ? Array.Empty<string>() : path.Split('/');
        HumanBone = human && Enum.TryParse(path, ignoreCase: false, out HumanBone bone) ? bone : null;
    }

    /// <summary>Bone path below the sampled object ("" for the object itself), or a skeleton bone name.</summary>
    public string Path { get; }

    public bool HasPosition => positions.Count > 0;

    public bool HasRotation => rotations.Count > 0;

    public bool HasScale => scales.Count > 0;

    internal string[] Segments { get; }

    internal HumanBone? HumanBone { get; }

    public void AddPosition(float time, Vector3 value) => Insert(positionTimes, positions, time, value);

    public void AddRotation(float time, Quaternion value) => Insert(rotationTimes, rotations, time, Quaternion.Normalize(value));

    public void AddScale(float time, Vector3 value) => Insert(scaleTimes, scales, time, value);

    public Vector3 PositionAt(float time) => SampleVector(positionTimes, positions, time, Vector3.Zero);

    public Quaternion RotationAt(float time)
    {
        if (rotations.Count == 0)
        {
            return Quaternion.Identity;
        }

        int left = Segment(rotationTimes, time, out float s);
        return left + 1 >= rotations.Count || s <= 0f ? rotations[left] : Quaternion.Slerp(rotations[left], rotations[left + 1], s);
    }

    public Vector3 ScaleAt(float time) => SampleVector(scaleTimes, scales, time, Vector3.One);

    /// <summary>Adds every key of this track to another (a clip copy's track of the same bone).</summary>
    internal void CopyKeysTo(BoneTrack target)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            target.AddPosition(positionTimes[i], positions[i]);
        }

        for (int i = 0; i < rotations.Count; i++)
        {
            target.AddRotation(rotationTimes[i], rotations[i]);
        }

        for (int i = 0; i < scales.Count; i++)
        {
            target.AddScale(scaleTimes[i], scales[i]);
        }
    }

    internal void ApplyAbsolute(Transform bone, float time)
    {
        if (positions.Count > 0)
        {
            bone.LocalPosition = PositionAt(time);
        }

        if (rotations.Count > 0)
        {
            bone.LocalRotation = RotationAt(time);
        }

        if (scales.Count > 0)
        {
            bone.LocalScale = ScaleAt(time);
        }
    }

    private static Vector3 SampleVector(List<float> times, List<Vector3> values, float time, Vector3 fallback)
    {
        if (values.Count == 0)
        {
            return fallback;
        }

        int left = Segment(times, time, out float s);
        return left + 1 >= values.Count || s <= 0f ? values[left] : Vector3.Lerp(values[left], values[left + 1], s);
    }

    /// <summary>The key at or before the time and the fraction of the way to the next one.</summary>
    private static int Segment(List<float> times, float time, out float fraction)
    {
        fraction = 0f;
        int count = times.Count;
        if (count == 1 || time <= times[0])
        {
            return 0;
        }

        if (time >= times[count - 1])
        {
            return count - 1;
        }

        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = times[hi] - times[lo];
        fraction = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        int index = times.BinarySearch(time);
        if (index >= 0)
        {
            values[index] = value;
            return;
        }

        index = ~index;
        times.Insert(index, time);
        values.Insert(index, value);
    }
}
