namespace Orvella.Engine;

/// <summary>The one seedable source of randomness for the whole game (`--seed N` sets it).</summary>
public static class GameRandom
{
    private static System.Random source = new();

    /// <summary>The underlying generator, for APIs that take a <see cref="System.Random"/>.</summary>
    public static System.Random Source => source;

    /// <summary>
    /// Randomness of looks alone (particles, shakes, glints, sounds, flying icons), a sequence of its own: how many
    /// particles a frame happens to emit depends on the frame's length, and must never change what the game decides.
    /// </summary>
    public static RandomStream Cosmetic { get; } = new();

    /// <summary>Restarts both sequences from a seed so that a run can be repeated exactly.</summary>
    public static void Seed(int seed)
    {
        source = new System.Random(seed);
        Cosmetic.Seed(unchecked(seed * 31 + 17));
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)source.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)source.NextDouble();
}
