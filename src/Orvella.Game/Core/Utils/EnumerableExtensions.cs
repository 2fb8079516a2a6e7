using Orvella.Engine;

namespace Orvella;

// In the root namespace so game code finds this seeded shuffle before the framework's own Shuffle, which
// draws from an unseeded shared generator.
/// <summary>Sequence helpers.</summary>
public static class EnumerableExtensions
{
    /// <summary>
    /// The source's elements in a random order, drawn lazily (one draw per element taken); each enumeration
    /// buffers the source afresh with its own generator, and the source is never changed.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return ShuffleIterator(source);
    }

    private static IEnumerable<T> ShuffleIterator<T>(IEnumerable<T> source)
    {
        // One draw from the shared source seeds a private generator, so a seeded run repeats while a caller
        // that stops early does not shift the shared sequence by how far it read.
        var random = new Random(GameRandom.Range(int.MinValue, int.MaxValue));
        var buffer = source.ToList();
        for (var i = 0; i < buffer.Count; i++)
        {
            var j = random.Next(i, buffer.Count);
            yield return buffer[j];
            buffer[j] = buffer[i];
        }
    }
}
