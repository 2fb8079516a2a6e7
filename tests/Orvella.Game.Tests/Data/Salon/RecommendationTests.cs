/*
 * Checks how a flat list of upgrade keys becomes a recommendation: a step's tier is the number of
 * times its key has appeared so far, and the first step the player can act on wins.
 */
namespace Orvella.Game.Tests.Data.Salon;

public sealed class RecommendationTests : SalonTestBase
{
    /// <summary>
    /// In a, b, a, a the step at index 2 is the second "a" and so means tier 2. An index outside
    /// the list gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, -1)]
    [InlineData(-1, -1)]
    public void TheNthStepOfAKeyRecommendsItsNthTier(int step, int tier)
    {
        var steps = new UpgradeShop.Recommendations { values = { "a", "b", "a", "a" } };

        Assert.Equal(tier, steps.GetTier(step));
    }

    [Fact]
    public void TheFirstStepThePlayerCanActOnIsRecommended()
    {
        // "locked" waits for level 5 and "missing" is not in the catalogue, so both are passed
        // over. Reaching tier 1 finishes the first "a" step, a running timer blocks "b", and the
        // second "a" step then asks for tier 2. Once that is reached nothing is left and the
        // result is null.
        var shop = Shop(("locked", new[] { Auto(5), Bought() }), ("a", new[] { Bought(), Bought(), Bought() }), ("b", new[] { Bought(), Bought() }));
        shop.recommendations.values.Clear();
        shop.recommendations.values.AddRange(new[] { "locked", "missing", "a", "b", "a" });
        Scene(shop);
        var steps = shop.recommendations;

        Assert.Equal("a", steps.RecommendedUpgrade);
        Progress.Records["a"].Tier = 1;
        Assert.Equal("b", steps.RecommendedUpgrade);
        Progress.Records["b"].Timer.Start(Orvella.State.TimeDelta.FromSec(60));
        Assert.Equal("a", steps.RecommendedUpgrade);
        Progress.Records["a"].Tier = 2;
        Assert.Null(steps.RecommendedUpgrade);
    }
}
