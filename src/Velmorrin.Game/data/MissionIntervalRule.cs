using Velmorrin.Engine.Curves;

namespace Velmorrin.Game.Data;

/// <summary>
/// Content repeated along a stretch of road. The placement functions are deterministic: each
/// draw of an event has its own salt, so the same rule, seed and index always agree.
/// </summary>
public sealed class MissionIntervalRule
{
    public const int MaximumEventCount = 5000;
    public const float MaximumLanePositionJitter = 0.48f;

    private const int PositionSalt = 313;
    private const int LaneSalt = 719;
    private const int LaneOffsetSalt = 911;
    private const int CountSalt = 557;

    public string id = Guid.NewGuid().ToString("N");
    public bool enabled = true;
    public float startDistance = 30f;
    public float endDistance = 300f;
    public float interval = 20f;
    public int countMin = 1;
    public int countMax = 1;
    public float positionJitter;
    public bool randomLane = true;
    public int lane;
    public bool randomPositionWithinLane = true;
    public float lanePositionJitter = 0.32f;
    public int randomSeed = 171;
    public MissionNodeKind kind = MissionNodeKind.Enemy;
    public MissionSpawnParameters parameters = new();
    public Curve healthMultiplier = Curve.Constant(1f);
    public Curve speedMultiplier = Curve.Constant(1f);
    public Curve scaleMultiplier = Curve.Constant(1f);

    /// <summary>How many events the rule places on a road of the given length.</summary>
    public int GetPreviewEventCount(float maximumDistance)
    {
        // "Not above zero" also catches a NaN interval from outside data.
        if (!enabled || !(interval > 0f) || maximumDistance < startDistance)
        {
            return 0;
        }

        float end = endDistance > 0f && endDistance < maximumDistance ? endDistance : maximumDistance;
        float steps = MathF.Floor((end - startDistance) / interval);
        return (int)Math.Clamp(steps + 1f, 0f, MaximumEventCount);
    }

    public float GetDistance(int eventIndex)
    {
        float distance = startDistance + MathF.Max(0.1f, interval) * Math.Max(0, eventIndex);
        if (positionJitter > 0f)
        {
            distance += positionJitter * (2f * Unit(eventIndex, PositionSalt) - 1f);
            distance = MathF.Max(startDistance, distance);
        }

        return distance;
    }

    public int GetLane(int eventIndex, int laneCount, int groupIndex)
    {
        int lanes = Math.Max(1, laneCount);
        if (!randomLane)
        {
            return Math.Clamp(lane, 0, lanes - 1);
        }

        int drawn = (int)MathF.Floor(Unit(ItemIndex(eventIndex, groupIndex), LaneSalt) * lanes);
        return Math.Min(drawn, lanes - 1);
    }

    /// <summary>Sideways offset inside the lane, as a fraction of the lane spacing.</summary>
    public float GetLaneOffset(int eventIndex, int groupIndex)
    {
        if (!randomPositionWithinLane || !(lanePositionJitter > 0f))
        {
            return 0f;
        }

        float unit = Unit(ItemIndex(eventIndex, groupIndex), LaneOffsetSalt);
        return (2f * unit - 1f) * MathF.Min(lanePositionJitter, MaximumLanePositionJitter);
    }

    public int GetCount(int eventIndex)
    {
        int low = Math.Max(1, Math.Min(countMin, countMax));
        int high = Math.Max(countMin, countMax);
        if (low >= high)
        {
            return low;
        }

        long span = (long)high - low + 1;
        long drawn = (long)MathF.Floor(Unit(eventIndex, CountSalt) * span);
        return (int)Math.Min(high, low + drawn);
    }

    private static int ItemIndex(int eventIndex, int groupIndex) => unchecked(groupIndex + 31 * eventIndex);

    private float Unit(int index, int salt) => MissionNoise.Unit(index, salt, randomSeed);
}
