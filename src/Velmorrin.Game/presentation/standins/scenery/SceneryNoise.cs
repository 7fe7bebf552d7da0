using Velmorrin.Game.Run;

namespace Velmorrin.Game.Presentation.StandIns.Scenery;

/// <summary>Stateless draws for scenery, so a recycled piece looks the same on every pass.</summary>
internal static class SceneryNoise
{
    /// <summary>A value in 0..1 for a key and a salt.</summary>
    public static float Unit(int key, int salt) => Math.Clamp(0.5f * SquadFormation.StableNoise(key, salt) + 0.5f, 0f, 1f);

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Range(int key, int salt, float min, float max) => min + (max - min) * Unit(key, salt);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int Pick(int key, int salt, int min, int max) => Math.Min(max, min + (int)(Unit(key, salt) * (max - min + 1)));

    public static bool Chance(int key, int salt, float probability) => Unit(key, salt) < probability;
}
