/*
 * Checks how the offers asset becomes a list of offers, and how tiers and steps choose among them.
 * Catalogue tests parse JSON through OfferFixture, which also initialises the offers, while the
 * choice tests build bare offers with Make and call OffersControllersUtils directly. The last test
 * covers input that yields no configuration at all.
 */
using Orvella.State;
using Orvella.State.Offers;

namespace Orvella.Game.Tests.Meta.Offers;

/// <summary>The catalogue built from the offers asset, and the tier and step choices over it.</summary>
public sealed class OfferCatalogueTests
{
    private static Offer Make(string id, int tier = 0, int step = 0) => new() { id = id, Tier = tier, Step = step };

    [Fact]
    public void OneBaseOfferNamedByACyclicAndABankEntryIsOneOfferOfBothTypes()
    {
        var offers = OfferFixture.Catalogue();

        // The cyclic and bank lists both name "cb", and their entries merge into one offer with
        // two types. The cooldown of 30 comes from the cyclic entry, as the bank entry gives none.
        var cb = Assert.Single(offers, o => o.id == "cb");
        Assert.Equal(new[] { OfferType.CyclicOffer, OfferType.BankOffer }, cb.OfferType.OrderBy(t => t));
        Assert.Equal(30, cb.Cooldown);
        Assert.Equal("cb", cb.Id);
        // First named by the cyclic list, then the bank, special and legacy lists: the order of the result.
        Assert.Equal("cb starter t1a t1b t1c b0 b1 b2 s3 s2 sf la lb lc".Split(' '), offers.Select(o => o.id));
    }

    [Fact]
    public void LaterBaseDataWinsAndDisabledOrUnknownEntriesAreLeftOut()
    {
        // "x" is defined twice and the second tier wins. "y" loses only its disabled cyclic entry
        // and stays a bank offer, "ghost" has no base data, and "unused" is named by no list.
        var offers = OfferFixture.Catalogue("""
            { "OffersConfigs": [ { "id": "x", "Tier": 1 }, { "id": "x", "Tier": 2 }, { "id": "y" }, { "id": "unused" } ],
              "CyclicOffersList": [ { "OfferId": "y", "Disabled": true }, { "OfferId": "ghost" } ],
              "BankOffersList": [ { "OfferId": "x" }, { "OfferId": "y" } ] }
            """);

        Assert.Equal(new[] { "x", "y" }, offers.Select(o => o.id));
        Assert.Equal(2, offers[0].Tier);
        Assert.Equal(new[] { OfferType.BankOffer }, offers[1].OfferType);
    }

    [Fact]
    public void StickersReadBackWithEveryKeyAndSpecialsTriggerOnlyByTheirFirstTriggersStage()
    {
        var sf = OfferFixture.Catalogue().Single(o => o.id == "sf");

        // The asset sets only Sale, yet every sticker value has a key after loading.
        Assert.Equal(Enum.GetValues<OfferSticker>(), sf.stickers.Keys.OrderBy(k => k));
        Assert.True(sf.HasSticker(OfferSticker.Sale));
        Assert.False(sf.HasSticker(OfferSticker.Hurry));
        Assert.False(sf.IsTriggered(TriggerStage.LevelReached));
        // The added trigger matches the stage but stands second, after the failed-level one, so it
        // does not count. An offer without triggers passes the check.
        sf.Triggers.Add(new LevelReachedTrigger(new LevelId(), TriggerStage.LevelReached));
        Assert.False(sf.IsTriggered(TriggerStage.LevelReached));
        Assert.True(Make("plain").IsTriggered(TriggerStage.LevelWon));
    }

    /// <summary>
    /// For player tier 5 the tiers -1 1 3 7 3 hold no 5, so both offers of tier 3 are taken and 7
    /// is too high. For tier 0 only -1 lies below, and starters are not used as a fallback, so
    /// nothing is chosen.
    /// </summary>
    [Theory]
    [InlineData(5, "-1 1 3 7 3", "3 3")]
    [InlineData(0, "-1 1 3 7", "")]
    [InlineData(1, "-1 1 0 1", "1 1")]
    [InlineData(2, "-1 0 7", "0")]
    public void TheNearestTierIsThePlayersElseTheHighestLowerOneAboveTheStarters(int player, string tiers, string expected)
    {
        var list = tiers.Split(' ').Select((t, i) => Make("o" + i, int.Parse(t))).ToList();

        var chosen = OffersControllersUtils.SelectNearestTierOffers(list, player);

        Assert.Equal(expected, string.Join(' ', chosen.Select(o => o.Tier)));
    }

    [Theory]
    [InlineData(4, "0 0 1", 0, "a b")]
    [InlineData(1, "0 0 1", 1, "c")]
    [InlineData(3, "1 2", 0, "")]
    public void AStepWithoutOffersWrapsToStepZero(int step, string steps, int stepAfter, string candidates)
    {
        var names = "abc";
        var list = steps.Split(' ').Select((s, i) => Make(names[i].ToString(), step: int.Parse(s))).ToList();

        // The step is passed by reference and may be rewritten. Step 4 over "0 0 1" finds nothing,
        // becomes 0 and yields a or b; step 3 over "1 2" also becomes 0 but still finds nothing,
        // so the result is null.
        var chosen = OffersControllersUtils.SelectStepOffer(list, ref step);

        Assert.Equal(stepAfter, step);
        if (candidates.Length == 0) Assert.Null(chosen);
        else Assert.Contains(chosen!.id, candidates.Split(' '));
    }

    [Theory]
    [InlineData(null, "the offers asset \"fixture\" is missing")]
    [InlineData("{ \"OffersConfigs\": 5 }", "the offers asset \"fixture\" does not read")]
    public void AMissingOrBrokenAssetIsLoggedWithItsPath(string? text, string message)
    {
        using var log = new LogCapture();

        Assert.Null(OffersConfig.Parse(text, "fixture"));

        Assert.Contains(log.Errors, e => e.Contains(message, StringComparison.Ordinal));
    }
}
