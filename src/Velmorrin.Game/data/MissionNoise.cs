namespace Velmorrin.Game.Data;

/// <summary>
/// The integer hash behind mission placement noise. It must stay bit-exact: the same rule,
/// seed and index place content at the same spot on every device and in every build.
/// </summary>
internal static class MissionNoise
{
    private const float Scale = 1f / 16777216f;

    /// <summary>A value in [0, 1) from the low 24 bits of the hash.</summary>
    public static float Unit(int index, int salt, int seed) => Finish(unchecked((index * 19349663) ^ (salt * 83492791) ^ (seed * 73856093)));

    /// <summary>The same hash without the seed term.</summary>
    public static float Unit(int index, int salt) => Finish(unchecked((index * 19349663) ^ (salt * 83492791)));

    private static float Finish(int mixed)
    {
        unchecked
        {
            uint h = (uint)mixed;
            h ^= h >> 13;
            h *= 15834977u;
            return (h & 16777215u) * Scale;
        }
    }
}
