/*
 * Drives the offers engine through OffersController with the fixture asset in place of the shipped
 * one. The constructor swaps the asset, then each test restarts the game, sets the level, tier or
 * record directly, moves the clock and asks for offers. Asking is not a plain read: GetOffer can
 * start an offer's timer, move its step and even raise the player's tier, so the order of calls
 * within a test matters.
 */
using System.Xml;
using Orvella.Events;
using Orvella.State;
using Orvella.State.Offers;

namespace Orvella.Game.Tests.Meta.Offers;

/// <summary>The offers engine over the small fixture asset: states, tiers and their decay, and the type controllers.</summary>
public sealed class OffersControllerTests : MetaTestBase
{
    /// <summary>
    /// Only the file is replaced here. The engine sees it once a test calls Restart or
    /// RestartWithOffer, so one of them has to come first.
    /// </summary>
    public OffersControllerTests()
    {
        EditContent(OfferFixture.Path, _ => OfferFixture.Asset);
    }

    /// <summary>
    /// Read through Instance on each access and not kept in a field, so that after a restart the
    /// helpers reach the current controller.
    /// </summary>
    private static OffersController Offers => OffersController.Instance!;

    private static OffersController.State Record => Offers.Record;

    private static OfferState StateOf(OfferType type) => Record.StateOf(type);

    /// <summary>
    /// Sets the level directly and plays nothing, so offers that wait for a level appear only when
    /// a test asks for them.
    /// </summary>
    private static void AtLevel(string level) => Progress.LevelId = LevelId.LoadFromConfig(level);

    /// <summary>Payment options for catalogue ids, so their offers are available.</summary>
    private static void Sell(params string[] ids)
    {
        // Each option is completed with PostLoad before merging, and the offers learn of the
        // merged options only through UpdatePaymentOptions.
        ConfsController.Instance!.Network.PaymentOptions.Merge(ids.Select(id =>
        {
            var option = new PaymentOptionData { productId = id, type = "Offer", drop = new DropData { ["crystals"] = 10 }, enabled = true };
            option.PostLoad();
            return option;
        }).ToList());
        Offers.UpdatePaymentOptions();
    }

    private void RestartWithOffer(string xml)
    {
        // The save has to be on disk before the restart that reads it.
        WriteSaveDocument("<root version=\"17\">" + xml + "</root>");
        Restart();
    }

    [Fact]
    public void AFreshElementHoldsFourStatesCyclicFirstAndAMissingTypeGetsAFreshOne()
    {
        RestartWithOffer("<offer player_tier=\"1\" />");
        Assert.Equal(new[] { "CyclicOffer", "BankOffer", "SpecialOffer", "LegacyOffer" }, Record.OfferStates.Keys);

        RestartWithOffer("<offer><offer_states name=\"SpecialOffer\" id=\"s2\" step=\"3\" start_time=\"4102444800\" delta_time=\"5000\" /></offer>");
        // Loaded states keep their place in the element and the missing types follow in the
        // default order, so SpecialOffer now leads. The start time is in Unix seconds, 1 January
        // 2100 UTC; that timer loads as active, while a state created for a missing type has an
        // idle one.
        Assert.Equal(new[] { "SpecialOffer", "CyclicOffer", "BankOffer", "LegacyOffer" }, Record.OfferStates.Keys);
        Assert.Equal(("s2", 3, true), (StateOf(OfferType.SpecialOffer).Id, StateOf(OfferType.SpecialOffer).Step, StateOf(OfferType.SpecialOffer).Timer.IsActive));
        Assert.False(StateOf(OfferType.LegacyOffer).Timer.IsActive);
    }

    [Fact]
    public void TheElementRoundTripsWithEveryTimerWritten()
    {
        Restart();
        AtLevel("1.1.2");
        Record.CurrentPlayerTier = 2;
        Record.LastTierDropdown = Now;
        // This call starts "s2" and moves the special step from 0 to 1, which gives the save
        // something to carry over.
        Assert.NotNull(Offers.GetOffer(OfferType.SpecialOffer));
        Assert.True(GameState.Instance!.SaveInstant());
        // The queued write has to finish before the file is read back.
        GameState.Instance.FlushWrites();

        var saved = SavedElement("offer");
        Assert.Equal("2", saved.GetAttribute("player_tier"));
        var states = saved.SelectNodes("offer_states")!.Cast<XmlElement>().ToList();
        Assert.Equal(4, states.Count);
        // Timer attributes are written for all four states, including those whose offer never
        // started.
        Assert.All(states, s => Assert.True(s.HasAttribute("start_time") && s.HasAttribute("delta_time")));
        Restart();
        Assert.Equal(("s2", 1, 2), (StateOf(OfferType.SpecialOffer).Id, StateOf(OfferType.SpecialOffer).Step, Offers.CurrentPlayerTier));
    }

    /// <summary>
    /// Periods add up from the current tier down: 24 hours for tier 3, 48 for tier 2, 24 for tier
    /// 1. From tier 3, 80 hours cover 24 + 48 = 72 and leave tier 1, while 71 cover only the first
    /// 24 and leave tier 2. Tier 0 is the floor.
    /// </summary>
    [Theory]
    [InlineData(3, 80, 1)]
    [InlineData(3, 71, 2)]
    [InlineData(2, 200, 0)]
    [InlineData(0, 500, 0)]
    public void TheTierDecaysOneStepPerPeriodPassedSinceTheLastDrop(int tier, int hours, int expected)
    {
        Restart();
        Record.CurrentPlayerTier = tier;
        Record.LastTierDropdown = Now;
        Clock.Advance(TimeSpan.FromHours(hours));

        Offers.TryDropTier(null);

        Assert.Equal(expected, Offers.CurrentPlayerTier);
    }

    [Fact]
    public void ALaterPurchaseThanTheLastDropRestartsTheDecay()
    {
        Restart();
        Record.CurrentPlayerTier = 3;
        Record.LastTierDropdown = Now;
        Clock.Advance(TimeSpan.FromHours(80));

        // The purchase is 30 hours old and the last drop 80, so the later one counts: 30 hours
        // cover a single period of 24. Counted from the drop, the tier would have fallen to 1.
        Offers.TryDropTier(new PurchaseInfo { Name = "b0", Timestamp = Now - TimeSpan.FromHours(30) });

        Assert.Equal(2, Offers.CurrentPlayerTier);
    }

    /// <summary>
    /// "b0" has SetTierUpTo 2. From tier 0 the player rises to 2 and each state's step returns to
    /// 0; from tier 3 nothing is raised and the steps stay at 4, so the restart depends on the tier
    /// changing.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 3)]
    public void BuyingAnOfferRaisesTheTierToItsSetTierUpToAndRestartsEveryCycle(int tier, int expected)
    {
        Restart();
        Record.CurrentPlayerTier = tier;
        foreach (var state in Record.OfferStates.Values) state.Step = 4;
        // This is the base class's event recorder, not the Record property. It has to start before
        // the purchase, and the list keeps growing as events arrive.
        var offed = Record<Offer_Offed>();

        Offers.Purchase("b0");

        Assert.Equal(expected, Offers.CurrentPlayerTier);
        Assert.All(Record.OfferStates.Values, s => Assert.Equal(tier == 0 ? 0 : 4, s.Step));
        Assert.Equal("b0", Assert.Single(offed).OfferId);
        // An unknown id raises no further event.
        Offers.Purchase("not-an-offer");
        Assert.Single(offed);
    }

    [Fact]
    public void AStateOfAnUnknownTypeBeforeTheBoughtOffersStateIsPassedOver()
    {
        // Both states hold "la", but "SeasonOffer" is no offer type. The search has to go past it
        // to the legacy state and leave it untouched.
        RestartWithOffer("<offer><offer_states name=\"SeasonOffer\" id=\"la\" start_time=\"4102444800\" delta_time=\"5000\" />"
            + "<offer_states name=\"LegacyOffer\" id=\"la\" start_time=\"4102444800\" delta_time=\"5000\" /></offer>");
        var offed = Record<Offer_Offed>();

        Offers.Purchase("la");

        var legacy = StateOf(OfferType.LegacyOffer);
        Assert.Equal((true, true, false), (legacy.WasPurchased, legacy.HasBeenSeen, legacy.Timer.IsActive));
        Assert.Equal("la", Assert.Single(offed).OfferId);
        Assert.False(Record.OfferStates["SeasonOffer"].WasPurchased);
    }

    [Fact]
    public void TheStarterComesAtTheEntryLevelKeepingTheStepAndTheNextOfferWaitsForLifetimeAndCooldown()
    {
        Restart();
        AtLevel("1.1.1");
        Assert.Null(Offers.GetOffer(OfferType.CyclicOffer));
        AtLevel("1.1.2");

        Assert.Equal("starter", Offers.GetOffer(OfferType.CyclicOffer)!.id);
        // The starter leaves the step at 0, whereas handing out "t1a" below moves it to 1.
        Assert.Equal(0, Offers.GetStep(OfferType.CyclicOffer));
        Assert.True(Record.StarterCyclingHasBeenIssued);

        // Bought, the starter ends at once and still holds the next cyclic offer for its 60 min cooldown; the
        // purchase put the player in tier 1.
        Offers.Purchase("starter");
        Clock.Advance(TimeSpan.FromHours(0.9));
        Assert.Null(Offers.GetOffer(OfferType.CyclicOffer));
        // The two advances make 66 minutes, just past the 60-minute cooldown; the first alone made
        // 54.
        Clock.Advance(TimeSpan.FromHours(0.2));
        Assert.Equal("t1a", Offers.GetOffer(OfferType.CyclicOffer)!.id);
        Assert.Equal(1, Offers.GetStep(OfferType.CyclicOffer));
    }

    [Fact]
    public void TheTierOneListsLastOfferMovesThePlayerToTierTwoWithStepZero()
    {
        Restart();
        AtLevel("1.1.5");
        Record.CurrentPlayerTier = 1;
        // Step 2 is the last of the tier-one cycle. Handing out "t1c" is enough to raise the tier
        // and reset the step, with no purchase.
        StateOf(OfferType.CyclicOffer).Step = 2;

        Assert.Equal("t1c", Offers.GetOffer(OfferType.CyclicOffer)!.id);

        Assert.Equal(2, Offers.CurrentPlayerTier);
        Assert.Equal(0, Offers.GetStep(OfferType.CyclicOffer));
        Assert.Contains(LogLines, l => l.Text == "Change tier!");
    }

    [Fact]
    public void SpecialsComeOneAtATimeInLevelOrderAndOncePerRun()
    {
        Restart();
        AtLevel("1.1.3");

        Assert.Equal("s2", Offers.GetOffer(OfferType.SpecialOffer)!.id);
        // "s2" is still running for its hour, so a second request gives nothing even though "s3"
        // is also due at this level.
        Assert.Null(Offers.GetOffer(OfferType.SpecialOffer));
        Clock.Advance(TimeSpan.FromHours(1.1));
        Assert.Equal("s3", Offers.GetOffer(OfferType.SpecialOffer)!.id);
        Clock.Advance(TimeSpan.FromHours(1.1));
        // Neither again, and the failed-level special never fires on reaching a level.
        Assert.Null(Offers.GetOffer(OfferType.SpecialOffer));

        Restart();
        AtLevel("1.1.3");
        Assert.Equal("s2", Offers.GetOffer(OfferType.SpecialOffer)!.id);
    }

    /// <summary>
    /// A purchase ends "la" at once, so its 5-hour cooldown runs from the start. Left unbought,
    /// "la" lives 1 hour and then cools down for 3, so the other follow-up comes after 4.
    /// </summary>
    [Theory]
    [InlineData(true, 4.9, null)]
    [InlineData(true, 5.1, "lb")]
    [InlineData(false, 3.9, null)]
    [InlineData(false, 4.1, "lc")]
    public void TheLegacyChainTakesTheBoughtOrNotBoughtFollowUpAfterItsCooldown(bool bought, double hours, string? next)
    {
        Restart();
        AtLevel("1.1.2");
        // The level is reached, but without payment options "la" is not available.
        Assert.Null(Offers.GetOffer(OfferType.LegacyOffer));
        Sell("la", "lb", "lc");
        Assert.Equal("la", Offers.GetOffer(OfferType.LegacyOffer)!.id);
        if (bought) Offers.Purchase("la");
        Clock.Advance(TimeSpan.FromHours(1));
        // A frame runs at the one-hour mark so that the engine can notice the end of "la" before
        // the clock moves on.
        Host.Step();

        Clock.Advance(TimeSpan.FromHours(hours - 1));
        Host.Step();
        Assert.Equal(next, Offers.GetOffer(OfferType.LegacyOffer)?.id);
    }

    [Fact]
    public void TheBankListsItsTiersBankOnlyOffersAndTheStarterWhileItRuns()
    {
        Restart();
        Record.CurrentPlayerTier = 4;
        // No bank offer has tier 4, so the nearest lower tier, 2, is listed. At tier 0 "cb" is
        // left out because it is also a cyclic offer.
        Assert.Equal(new[] { "b2" }, Offers.GetOffers(OfferType.BankOffer)!.Select(o => o.id));
        Record.CurrentPlayerTier = 0;
        Assert.Equal(new[] { "b0" }, Offers.GetOffers(OfferType.BankOffer)!.Select(o => o.id));

        AtLevel("1.1.2");
        // Called for its effect: it starts the starter, which the bank then lists for its 2 hours.
        Offers.GetOffer(OfferType.CyclicOffer);
        Assert.Equal(new[] { "b0", "starter" }, Offers.GetOffers(OfferType.BankOffer)!.Select(o => o.id));
        Clock.Advance(TimeSpan.FromHours(2.1));
        Assert.Equal(new[] { "b0" }, Offers.GetOffers(OfferType.BankOffer)!.Select(o => o.id));
        // The two empty answers differ: null for cyclic offers, an empty list for holiday ones.
        Assert.Null(Offers.GetOffers(OfferType.CyclicOffer));
        Assert.Empty(Offers.GetOffers(OfferType.HolidayOffer)!);
    }

    [Fact]
    public void AnEndedOfferIsAnnouncedOnceAndItsTimerEveryFrame()
    {
        Restart();
        AtLevel("1.1.3");
        Offers.GetOffer(OfferType.SpecialOffer);
        var offed = Record<Offer_Offed>();

        Clock.Advance(TimeSpan.FromHours(1.1));
        // Moving the clock announces nothing by itself; the frames do. Three of them show that the
        // end is not announced again.
        Host.StepFrames(3);

        Assert.Equal("s2", Assert.Single(offed).OfferId);
        Assert.False(StateOf(OfferType.SpecialOffer).Timer.IsActive);
    }
}
