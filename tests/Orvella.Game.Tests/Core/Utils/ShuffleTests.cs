/*
 * Checks the two ways of shuffling: Shuffler, which reorders a list in place, and the lazy Shuffle
 * extension, which yields a new order and leaves its source alone. Both are run from known seeds
 * of the shared GameRandom. CountingSequence stands in as the source whose reads are counted.
 */
using System.Collections;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public class ShuffleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from seed 7.
    /// </summary>
    public ShuffleTests() => GameRandom.Seed(7);

    [Fact]
    public void ShufflerPermutesInPlaceAndLeavesAnEmptyListAlone()
    {
        var shuffler = new Shuffler();
        var array = Enumerable.Range(0, 20).ToArray();
        shuffler.Shuffle(array);
        Assert.Equal(Enumerable.Range(0, 20), array.Order());
        // A permutation may happen to be the identity; the fixed seed makes this outcome
        // repeatable.
        Assert.NotEqual(Enumerable.Range(0, 20), array);
        var empty = new List<int>();
        shuffler.Shuffle(empty);
        Assert.Empty(empty);
    }

    [Fact]
    public void LazyShuffleReadsNothingUntilEnumeratedAndNeverChangesTheSource()
    {
        var source = new CountingSequence(Enumerable.Range(0, 50).ToList());
        var shuffled = source.Shuffle();
        Assert.Equal(0, source.Enumerations);

        var all = shuffled.ToList();
        Assert.Equal(1, source.Enumerations);
        Assert.Equal(Enumerable.Range(0, 50), all.Order());
        Assert.Equal(Enumerable.Range(0, 50), source.Items);

        // Taking three starts a second pass over the source, since the shuffled order isn't cached
        // between enumerations.
        var firstThree = shuffled.Take(3).ToList();
        Assert.Equal(2, source.Enumerations);
        Assert.Equal(3, firstThree.Distinct().Count());
    }

    [Fact]
    public void LazyShuffleOfAnEmptySequenceIsEmpty() => Assert.Empty(Array.Empty<int>().Shuffle());

    [Fact]
    public void LazyShuffleFollowsTheSharedSeed()
    {
        GameRandom.Seed(5);
        var first = Enumerable.Range(0, 10).Shuffle().ToList();
        GameRandom.Seed(5);
        Assert.Equal(first, Enumerable.Range(0, 10).Shuffle().ToList());
    }

    /// <summary>Counts how often it is enumerated, to show the shuffle's laziness.</summary>
    private sealed class CountingSequence(List<int> items) : IEnumerable<int>
    {
        public List<int> Items { get; } = items;

        public int Enumerations { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            Enumerations++;
            return Items.GetEnumerator();
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
