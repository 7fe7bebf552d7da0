using System.Diagnostics.CodeAnalysis;

namespace Velmorrin.Engine.Application;

/// <summary>A generator whose sequence depends only on its seed.</summary>
public sealed class SeededRandom
{
    private readonly Random random;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The one seeded generator behind every draw the game makes.")]
    public SeededRandom(int seed) => random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public int Next(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public int Next(int maxExclusive) => Next(0, maxExclusive);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => random.NextDouble();

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();
}
