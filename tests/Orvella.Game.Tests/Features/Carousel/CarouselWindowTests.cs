/*
 * Plays a running carousel through its window: a test starts it with hand-made cards, opens the
 * window, presses the ready card's button and accepts whatever window follows. The first card in
 * use is the ready one, and the carousel moves on some time after its reward is accepted, so tests
 * wait for the taken count or the remaining cards to change. Paid cards go through the coin
 * exchange or the local store. The controller keeps the progress and any paid but unclaimed card,
 * while the window shows them.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Game.Tests.Features.Shop;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Carousel;

/// <summary>The gift carousel's window and cards over the shipped template, a running carousel and the local store.</summary>
public sealed class CarouselWindowTests : ShopTestBase
{
    private static CarouselController Carousel => CarouselController.Instance!;

    /// <summary>
    /// Empty strings leave a feature out, so a card without a price is free. A card given no
    /// rewards gets one crystal, so that there is something to grant.
    /// </summary>
    private static CarouselRewardInfo Card(string price = "", string cost = "", string box = "", string discount = "", params (string Key, int Amount)[] rewards)
    {
        var card = new CarouselRewardInfo { Price = price, Cost = cost, GiftBoxType = box, Discount = discount };
        foreach (var (key, amount) in rewards.Length == 0 ? new[] { ("crystals", 1) } : rewards) card.RewardsData[key] = amount;
        return card;
    }

    private CarouselWindow OpenCarousel(params CarouselRewardInfo[] cards)
    {
        // The carousel has to be running before its window opens, because the window builds its
        // cards from it.
        Carousel.StartCarousel(7, cards, TimeDelta.FromHours(10));
        return Open<CarouselWindow>(w => w.Show(false));
    }

    private static CarouselRewardInfo[] FreeCards(int count) => Enumerable.Range(0, count).Select(_ => Card()).ToArray();

    /// <summary>Takes the ready card for free and accepts its reward window.</summary>
    private void TakeFreeCard(CarouselWindow window)
    {
        // Pressing the button alone does not finish the step; the reward window must be accepted
        // before the carousel moves on.
        window.InUse[0].getBtn!.Press();
        WaitShown<RewardWindow>().OnOk();
    }

    [Fact]
    public void SixOfSevenCardsAreInUseAndTheCoverFadesOnceFiveAreLeft()
    {
        var window = OpenCarousel(FreeCards(7));
        Assert.Equal(6, window.InUse.Count);
        // The sixth card is in use but fully transparent, with the cover shown in its place.
        Assert.Equal(0f, window.InUse[5].CanvasGrp!.Alpha);
        Assert.True(window.secretItem!.GameObject.ActiveSelf);
        Assert.True(window.InUse[0].getBtn!.Interactable);
        Assert.False(window.InUse[1].getBtn!.Interactable);

        TakeFreeCard(window);
        Settle(3);
        // After one of seven cards is taken, six remain and all are in use, so the cover stays
        // opaque and no fade has been started.
        Assert.Equal((6, 6, 1f), (window.Remaining.Count, window.InUse.Count, window.secretItem.Alpha));
        Assert.Null(window.SecretFade);

        TakeFreeCard(window);
        // The wait ends as soon as five cards remain, which catches the fade at its start. A fixed
        // pause could run past its 0.25 and find the cover already gone.
        Host.WaitUntil("the second card to move the carousel on", () => window.Remaining.Count == 5, 6.5f, saw: () => window.Remaining.Count);
        Assert.Equal(0.25f, window.SecretFade!.Duration, 3);
        Assert.Equal(1f, window.secretItem.Alpha);
        Settle(0.5f);
        Assert.Equal(0f, window.secretItem.Alpha);
        Assert.Equal(2, Carousel.CurrentCarouselRewardsTaken);
    }

    /// <summary>
    /// Fillers take up the room of missing cards just for five and four: five cards show one filler
    /// and four show both. Six cards need none, and three show none either.
    /// </summary>
    [Theory]
    [InlineData(6, false, false)]
    [InlineData(5, true, false)]
    [InlineData(4, true, true)]
    [InlineData(3, false, false)]
    public void TheFillersFollowTheCardsInUse(int cards, bool first, bool second)
    {
        var window = OpenCarousel(FreeCards(cards));

        Assert.Equal(cards, window.InUse.Count);
        Assert.Equal((first, second), (window.giftSpaces[0].ActiveSelf, window.giftSpaces[1].ActiveSelf));
    }

    [Fact]
    public void TakingTheLastCardClosesTheWindowAtOnceAndOpensTheEndWindow()
    {
        var window = OpenCarousel(FreeCards(1));

        TakeFreeCard(window);
        Host.WaitUntil("the carousel to complete", () => !Carousel.HasAvailableCarousel, 3.5f);

        // This is checked with no further waiting, so the window must already be closed when the
        // carousel completes.
        Assert.False(window.IsVisible);
        Assert.False(Carousel.HasAvailableCarousel);
        // Completion resets the count, so it reads 0 here and not 1.
        Assert.Equal(0, Carousel.CurrentCarouselRewardsTaken);
        WaitShown<CarouselEndWindow>();
    }

    [Fact]
    public void ACoinsCardWithTooFewCoinsAsksTheMissingCrystalsAndSpendsBoth()
    {
        var location = ProgressController.Instance!.CurrentLocationInfo()!.LocationData!;
        // The rate belongs to location data that outlives this window, so it is remembered here
        // and restored in the finally block even if an assertion fails.
        var rate = location.ExchangeRate;
        location.ExchangeRate = 10;
        try
        {
            // Adding the difference sets the balance to exactly 120 coins, whatever it was before.
            Balance.AddCoins(120 - Balance.Coins, "");
            Balance.AddCryst(50);
            var crystals = Balance.Cryst;
            var window = OpenCarousel(Card("coins", "350"), Card());

            window.InUse[0].getBtn!.Press();
            var exchange = WaitShown<ExchangeWindow>();
            // The card costs 350 and 120 coins are at hand, so 230 are missing; at 10 coins per
            // crystal that makes 23 crystals.
            Assert.Equal((230, "23"), (exchange.FareCoins, exchange.crystalsText!.Text));
            exchange.OnBuy();

            WaitShown<RewardWindow>();
            // The exchange also completes the purchase: the 120 coins are gone along with the 23
            // crystals, and the reward follows without a second press.
            Assert.Equal((0, crystals - 23), (Balance.Coins, Balance.Cryst));
        }
        finally
        {
            location.ExchangeRate = rate;
        }
    }

    [Fact]
    public void ABoxCardHasNoSlotsAndOpensTheChestWhileFourRewardsUseTheThreeSlotLayout()
    {
        var window = OpenCarousel(Card(box: "red_box"),
            Card(rewards: new[] { ("crystals", 5), ("PowerUpSpeed", 1), ("PowerUpCoins", 2), ("PowerUpCraft", 3) }));
        var box = window.InUse[0];
        var four = window.InUse[1];

        Assert.True(box.boxState!.ActiveSelf && box.redBox!.ActiveSelf && !box.blueBox!.ActiveSelf);
        // The box card does hold the default crystal, but its content is not listed in slots.
        Assert.Empty(box.Slots);
        Assert.True(four.tripleState!.ActiveSelf);
        // Slots are filled in the order of the rewards, so the fourth one, with amount 3, has no
        // slot.
        Assert.Equal(new[] { "5", "1", "2" }, four.Slots.Select(s => s.count!.Text));

        box.getBtn!.Press();
        WaitShown<ChestWindow>();
        // The card is marked as collected while the chest window is still open.
        Assert.True(box.collectedIcon!.ActiveSelf);
    }

    [Fact]
    public void PresetTextsAreTakenAsTheyAreAndAnInvalidCostLeavesTheCardTakeable()
    {
        var window = OpenCarousel(Card("coins", "a lot", discount: "<b>9</b>"), Card());
        var card = window.InUse[0];

        Assert.Equal("<b>9</b>", card.discountCount!.Text);
        // Plain text makes the label show the tags as characters instead of applying them as
        // formatting.
        Assert.True(card.discountCount.PlainText);
        card.getBtn!.Press();

        // A cost of "a lot" cannot be read as a number, so the press logs an error and ends there:
        // nothing is spent or taken, and the button still works.
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == CarouselItemView.InvalidCostError);
        Assert.True(card.getBtn.Interactable);
        Assert.Equal(0, Carousel.CurrentCarouselRewardsTaken);
    }

    [Fact]
    public void AnInAppCardPaidWhileTheWindowWasClosedIsGrantedWhenItNextOpens()
    {
        PaymentOptions((Gift, "Carousel", new[] { ("crystals", 200) }));
        Carousel.StartCarousel(7, new[] { Card("inapp", Gift), Card() }, TimeDelta.FromHours(10));

        var receipt = Signer.Sign(Gift, "tx-carousel");
        // The purchase is settled while no carousel window exists to take the card, so the
        // controller has to remember the product as a pending claim.
        Assert.Equal(PurchaseRewardResult.Granted, PurchasesController.Instance!.PurchaseReward(Store.FindById(Gift)!, Gift, receipt.PurchaseData, receipt.Signature));
        Assert.Equal(Gift, Carousel.PendingClaim);
        var saved = new XmlDocument().CreateElement("carousel");
        Carousel.Save(saved);
        // The round trip through the save element shows that the claim would also survive a
        // restart.
        Carousel.Load(saved);
        Assert.Equal(Gift, Carousel.PendingClaim);

        // No button is pressed this time: opening the window is enough to grant the waiting card.
        WindowManager.ShowWindow<CarouselWindow>(w => w.Show(false));
        WaitShown<RewardWindow>().OnOk();

        Host.WaitUntil("the paid card taken", () => Carousel.CurrentCarouselRewardsTaken == 1, 3.5f, saw: () => Carousel.CurrentCarouselRewardsTaken);
        Assert.Equal("", Carousel.PendingClaim);
    }

    [Fact]
    public void AnInAppCardBuysThroughTheStoreAndOnlyTheReadyCardIsTakenWhenItsPurchaseCompletes()
    {
        PaymentOptions((Gift, "Carousel", new[] { ("crystals", 200) }));
        NetworkController.Instance!.NetworkReachable = true;
        Orvella.Events.EventManager.Fire(new Orvella.Events.StartMenuLoaded());
        // Both cards sell the same product, so matching a finished purchase by product alone would
        // take the two of them.
        var window = OpenCarousel(Card("inapp", Gift), Card("inapp", Gift));
        Assert.Equal("2.99 USD", window.InUse[0].getBtnPriceInApp!.Text);

        window.InUse[0].getBtn!.Press();

        var reward = WaitShown<RewardWindow>();
        // One payment takes one card, though the next card sells the same product.
        Assert.False(window.InUse[1].collectedIcon!.ActiveSelf);
        reward.OnOk();
        Host.WaitUntil("the bought card taken", () => Carousel.CurrentCarouselRewardsTaken == 1, 3.5f, saw: () => Carousel.CurrentCarouselRewardsTaken);
    }

    [Fact]
    public void OfflineAnInAppCardStartsNoPurchaseAndStaysTakeable()
    {
        PaymentOptions((Gift, "Carousel", new[] { ("crystals", 200) }));
        NetworkController.Instance!.NetworkReachable = false;
        var window = OpenCarousel(Card("inapp", Gift), Card());

        window.InUse[0].getBtn!.Press();

        WaitShown<NoInternetWindow>();
        // With nothing in process, the press was stopped before it reached the store, so no
        // purchase is left hanging.
        Assert.Null(PurchasesController.Instance!.InProcess);
        Assert.True(window.InUse[0].getBtn!.Interactable);
        Assert.Equal(0, Carousel.CurrentCarouselRewardsTaken);
    }

    [Fact]
    public void TheContentCheckRefusesACarouselTemplateWithFewerThanSixCards()
    {
        using var content = new TempContent();
        // Five references are one short of the required six, the closest count that must be
        // refused.
        var cards = string.Join(",", Enumerable.Range(0, 5).Select(i => "{\"$ref\":\"Card" + i + "\"}"));
        content.Write("Carousel.json", "{\"name\":\"Carousel\",\"components\":[{\"type\":\"CarouselWindow\",\"giftItems\":[" + cards + "],\"targetGiftItems\":[" + cards + "]}]}");
        var errors = new List<string>();

        CarouselTemplateCheck.Run("Carousel", errors);

        // Assert.Single requires exactly one error and returns it for the comparison of its text.
        Assert.Equal("carousel: Carousel has 5 cards; the window needs at least 6", Assert.Single(errors));
    }
}
