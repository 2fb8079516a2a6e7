namespace Orvella.Engine;

/// <summary>The one seedable source of randomness for the whole game (`--seed N` sets it).</summary>
public static class GameRandom
{
    private static System.Random source = new();
    private static int runSeed = System.Random.Shared.Next();

    /// <summary>The underlying generator, for APIs that take a <see cref="System.Random"/>.</summary>
    public static System.Random Source => source;

    /// <summary>
    /// Randomness of looks alone (particles, shakes, glints, sounds, flying icons), a sequence of its own: how many
    /// particles a frame happens to emit depends on the frame's length, and must never change what the game decides.
    /// </summary>
    public static RandomStream Cosmetic { get; } = new();

    /// <summary>The seed of this run: the one given, else one drawn at start-up.</summary>
    public static int RunSeed => runSeed;

    /// <summary>Restarts both sequences from a seed so that a run can be repeated exactly.</summary>
    public static void Seed(int seed)
    {
        runSeed = seed;
        source = new System.Random(seed);
        Cosmetic.Seed(unchecked(seed * 31 + 17));
    }

    /// <summary>
    /// Restarts the main sequence from the run's seed and a name (a level and its attempt, say), so that what happens
    /// there does not depend on how many numbers were drawn before it: the frames a menu happened to run, for one.
    /// </summary>
    public static void SeedFor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A hash of our own: string hashes differ from process to process.
        var hash = unchecked((uint)runSeed * 2654435761u);
        foreach (var c in name) hash = unchecked((hash ^ c) * 16777619u);
        source = new System.Random(unchecked((int)hash));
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
