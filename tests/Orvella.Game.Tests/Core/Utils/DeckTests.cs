/*
 * Tests Deck, which deals options one at a time and starts a new cycle when the last is dealt.
 * SetOptions must come before GetOption. Unless DontShuffle is set, the list handed in is itself
 * shuffled in place at the start of each cycle. The shuffle draws on the static GameRandom, so
 * results depend on its seed.
 */
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Utils;

public class DeckTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts from this seed whatever ran
    /// before it.
    /// </summary>
    public DeckTests() => GameRandom.Seed(1234);

    [Fact]
    public void DontShuffleDealsInListOrderCycleAfterCycle()
    {
        var deck = new Deck<string> { DontShuffle = true };
        deck.SetOptions(["A", "B", "C"]);
        Assert.Equal(["A", "B", "C", "A", "B", "C"], Enumerable.Range(0, 6).Select(_ => deck.GetOption()));
    }

    [Fact]
    public void MisuseThrowsNullArgumentErrorsWithTheirTexts()
    {
        var deck = new Deck<string>();
        var notSet = Assert.Throws<ArgumentNullException>(() => deck.GetOption());
        // StartsWith is used because ArgumentNullException can append the parameter name to its
        // message.
        Assert.StartsWith("Options aren't initialized, use SetOptions first!", notSet.Message);
        var nullList = Assert.Throws<ArgumentNullException>(() => deck.SetOptions(null!));
        Assert.StartsWith("value must not be null!", nullList.Message);
        // The rejected null list leaves the deck as it was, still without options.
        Assert.Null(deck.GetOptions());
    }

    [Fact]
    public void EmptyDeckDealsTheEmptyValueAndASingleOptionEveryTime()
    {
        var empty = new Deck<(int, string)>();
        empty.SetOptions([]);
        Assert.Equal(default, empty.GetOption());
        Assert.Equal(default, empty.GetOption());

        var single = new Deck<string>();
        single.SetOptions(["only"]);
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal("only", single.GetOption()));
    }

    [Fact]
    public void EachCycleDealsEveryOptionOnceInTheShuffledListOrder()
    {
        var options = Enumerable.Range(0, 8).ToList();
        var deck = new Deck<int>();
        deck.SetOptions(options);
        for (var cycle = 0; cycle < 4; cycle++)
        {
            // ToList forces the eight deals here. Left lazy, the second assertion would deal again
            // and move into the next cycle.
            var dealt = Enumerable.Range(0, 8).Select(_ => deck.GetOption()).ToList();
            // The caller's list is the one shuffled in place at the start of the cycle.
            Assert.Equal(options, dealt);
            Assert.Equal(Enumerable.Range(0, 8), dealt.Order());
        }
        Assert.Same(options, deck.GetOptions());
    }

    [Fact]
    public void SetOptionsMidCycleDropsTheRestOfIt()
    {
        var deck = new Deck<string> { DontShuffle = true };
        deck.SetOptions(["A", "B", "C"]);
        // Deals A, leaving B and C pending. The next deal after the new SetOptions is X, not B,
        // and X returns once Y is dealt.
        deck.GetOption();
        deck.SetOptions(["X", "Y"]);
        Assert.Equal(["X", "Y", "X"], Enumerable.Range(0, 3).Select(_ => deck.GetOption()));
    }

    [Fact]
    public void SameSeedGivesTheSameDeal()
    {
        static List<int> Deal()
        {
            // Seeding inside the function gives both calls the same start. Thirty deals from ten
            // options span three cycles, so repeated shuffles are compared too.
            GameRandom.Seed(99);
            var deck = new Deck<int>();
            deck.SetOptions(Enumerable.Range(0, 10).ToList());
            return Enumerable.Range(0, 30).Select(_ => deck.GetOption()).ToList();
        }
        Assert.Equal(Deal(), Deal());
    }
}
