namespace Velmorrin.Game.Run;

/// <summary>
/// The run's deterministic seed mixer: one value per (index, salt) for the whole run, different
/// in every run. Unsigned arithmetic wraps; the result never has its sign bit set.
/// </summary>
public static class AppearanceSeed
{
    public static int Mix(int runSeed, int index, int salt)
    {
        unchecked
        {
            uint h = ((uint)index * 0x9E3779B9u) ^ ((uint)salt * 0x85EBCA6Bu) ^ (uint)runSeed;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            return (int)((h ^ (h >> 16)) & 0x7FFFFFFFu);
        }
    }
}
