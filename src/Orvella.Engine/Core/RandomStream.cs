namespace Orvella.Engine;

/// <summary>One seeded sequence of random numbers.</summary>
public sealed class RandomStream
{
    private System.Random source;

    /// <summary>A sequence started from a seed, or from the clock when none is given.</summary>
    public RandomStream(int? seed = null) => source = seed is { } s ? new System.Random(s) : new System.Random();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => source = new System.Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)source.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)source.NextDouble();
}
