/*
 * Checks what the static analytics facade makes of each game event: the event name, its parameters
 * in order, and the follow-up calls such as milestones, accruals and payments. Tests set values on
 * Context, call the facade and read what Recorder noted down. Calls made before
 * Context.GameStateBuilt is set carry no default properties, and CallsWithoutProperties leaves
 * those out of the comparison. Recorder gathers calls over a whole test, so a test with several
 * stages clears Calls in between.
 */
using System.Globalization;
using Orvella.State;
using Orvella.UI;
using A = Orvella.Analytics.Analytics;

namespace Orvella.Game.Tests.Online.Analytics;

public class AnalyticsFacadeTests : FacadeFixture
{
    /// <summary>
    /// Only Lose stops after the two events. Exit goes on just like Win. Totals 11 and 38 are
    /// milestones, and 12 is not, so it gives a level-up alone.
    /// </summary>
    [Theory]
    [InlineData(A.LevelResult.Win, 11, "event LevelCompletedBoosters|event LevelCompletedGoals|appsflyer LevelComplete11|levelup 11")]
    [InlineData(A.LevelResult.Lose, 11, "event LevelCompletedBoosters|event LevelCompletedGoals")]
    [InlineData(A.LevelResult.Exit, 38, "event LevelCompletedBoosters|event LevelCompletedGoals|appsflyer LevelComplete38|levelup 38")]
    [InlineData(A.LevelResult.Win, 12, "event LevelCompletedBoosters|event LevelCompletedGoals|levelup 12")]
    public void ALevelEndSendsBothHalvesThenMilestoneAndLevelUpUnlessLost(A.LevelResult result, int total, string expected)
    {
        Context.TotalLevelsPassed = total;
        A.LevelEnd(2, result, new LevelEndStats());
        Assert.Equal(expected.Split('|'), CallsWithoutProperties);
        var boosters = Recorder.Last("LevelCompletedBoosters");
        // Keys joins the names in the order they were added, so inserting or moving a parameter
        // breaks this test even if its value is right.
        Assert.Equal("Location,Level,Attempt,Result,BoosterWaiting,BoosterCleaner,PowerUpSpeed,PowerUpCraft,PowerUpCoins,"
            + "InfinityPowerUpSpeed,InfinityPowerUpCraft,InfinityPowerUpCoins,InfinityLive,SecondChance", Keys(boosters));
        Assert.Equal(result.ToString(), boosters["Result"]);
        Assert.Equal(2, boosters["Attempt"]);
    }

    [Fact]
    public void TheTotalIsReadBeforeTheLevelEndIsSent()
    {
        // A listener that counts the level while the events go out must not move the milestone.
        var recorder = new CountingOnSend(Context);
        A.Implementation = recorder;
        // LevelEnd sends two events and the recorder raises the total at each one. Read afterwards
        // it would be 13, giving levelup 13 and no LevelComplete11, so the total must be taken
        // first.
        Context.TotalLevelsPassed = 11;
        A.LevelEnd(1, A.LevelResult.Win, new LevelEndStats());
        Assert.Contains("appsflyer LevelComplete11", recorder.Calls);
        Assert.Contains("levelup 11", recorder.Calls);
    }

    [Theory]
    [InlineData(10, "VideoComplete10")]
    [InlineData(20, "VideoComplete20")]
    [InlineData(11, null)]
    public void TheTenthAndTwentiethVideoAreMilestones(int count, string? milestone)
    {
        // The milestone depends on the total of videos shown and not on the sequence number 4
        // passed below. It comes after the ordinary event, and 11 shows that the count has to
        // match exactly.
        Context.AdsShowedCount = count;
        A.VideoCompleted("main_menu", "DeliveryBoost", 4, 2);
        var expected = new List<string> { "event VideoCompleted" };
        if (milestone != null) expected.Add("appsflyer " + milestone);
        Assert.Equal(expected, CallsWithoutProperties);
        Assert.Equal("AdsShowedCount,Placement,VideoType,SequenceNumber,ViewsLeft", Keys(Recorder.Last("VideoCompleted")));
    }

    [Fact]
    public void ARewardReportsItsContentAndItsCurrencyAsAnAccrual()
    {
        // The fraction is cut and not rounded: 90.7 seconds are reported as 90. The empty reward
        // also shows that the full list of keys is sent with nothing to pay, and that no accrual
        // follows.
        Context.Buffs[BuffName.InfinityLive] = TimeSpan.FromSeconds(90.7);
        A.FreeRewardCollected(new A.DailyBonusSource(3), new RewardContent());
        Assert.Equal(new[] { "event RewardCollected" }, CallsWithoutProperties);
        var data = Recorder.Last("RewardCollected");
        Assert.Equal("SourceName,SourceType,Multiplier,Token,Coins,CrystalsFree,CrystalsPaid,PowerUpSpeed,PowerUpCraft,PowerUpCoins,"
            + "BoosterWaiting,BoosterCleaner,InfinityPowerUpSpeed,InfinityPowerUpCraft,InfinityPowerUpCoins,InfinityLive", Keys(data));
        Assert.Equal(("3", "DailyBonus", 1, 90), (data["SourceName"], data["SourceType"], data["Multiplier"], data["InfinityLive"]));

        Recorder.Calls.Clear();
        var reward = Reward(("coins", 50), ("crystals", 5), ("powerupspeedtokens", 2), ("powerupcrafttokens", 1), ("boosterwaiting", 3));
        A.FreeRewardCollected(new A.IncomeSource("gift-9"), reward);
        // Only the crystals become an accrual, under the name Hard. The 50 free coins appear in
        // the event alone, unlike the paid coins further down.
        Assert.Equal(new[] { "event RewardCollected", "accrual Hard 5 Income Free" }, CallsWithoutProperties);
        data = Recorder.Last("RewardCollected");
        // Token is 2 for amounts of 2 and 1, so it is not their sum.
        Assert.Equal((2, 50, 5, 0, 3), (data["Token"], data["Coins"], data["CrystalsFree"], data["CrystalsPaid"], data["BoosterWaiting"]));

        // A paid reward is the product's bundle: crystals count as paid, at the shop's multiplier, and as bought.
        Recorder.Calls.Clear();
        Context.ProductRewards["coins_pack"] = Reward(("coins", 400));
        A.PaidRewardCollected(new A.OfferBankSource("bank", "coins_pack"), "coins_pack");
        // A product without a known reward sends nothing at all, which is why a single event and a
        // single accrual are expected from the two calls.
        A.PaidRewardCollected(new A.OfferBankSource("bank", "unknown"), "unknown");
        Assert.Equal(new[] { "event RewardCollected", "accrual Coins 400 OfferBank Bought" }, CallsWithoutProperties);
        Assert.Equal(("bank_coins_pack", 3), (Recorder.Last("RewardCollected")["SourceName"], Recorder.Last("RewardCollected")["Multiplier"]));
    }

    [Theory]
    [InlineData("", "Location,Level,Position,PositionType")]
    [InlineData("$1.99", "Location,Level,Position,PositionType,PositionInapp")]
    public void ACarouselPositionNamesItsInAppCostOnlyWhenThereIsOne(string inApp, string keys)
    {
        // An empty in-app cost leaves the PositionInapp key out altogether and does not send it
        // with an empty value.
        A.GiftCarouselPositionClaimed(3, inApp == "" ? "free" : "inapp", inApp);
        Assert.Equal(keys, Keys(Recorder.Last("GiftCarouselPositionClaimed")));
    }

    /// <summary>
    /// Below one second there is no leading zero: 0.25 becomes .25, while 1.5 is filled up to 1.50.
    /// Whoever reads these texts must accept both forms.
    /// </summary>
    [Theory]
    [InlineData(1.5, "1.50")]
    [InlineData(0.25, ".25")]
    public void LoadingTimeHasTwoDecimalsAndAFullStopOnEveryDevice(double seconds, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        // The comma culture stays only for the one call. It is thread state, so it is put back
        // even if the call throws.
        CultureInfo.CurrentCulture = AnalyticsDispatchTests.CommaCulture();
        try
        {
            A.LoadingStage("Entry", TimeSpan.FromSeconds(seconds));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
        Assert.Equal(text, Recorder.Last("LoadingStage")["LoadingTime"]);
    }

    [Fact]
    public void ACompletedPurchaseSendsWholeSecondsLeftThenMarksThePayer()
    {
        A.PurchaseCompleted("crystals_big", A.PurchaseSource.Offer, WindowType.ShopWindow, new TimeSpan(2, 5, 10) + TimeSpan.FromMilliseconds(900), 4);
        var data = Recorder.Last("PurchaseComplete");
        Assert.Equal("BundleName,SourceName,PreviousWindow,Sequence,TimeLeft,Multiplier", Keys(data));
        // Two hours, five minutes and ten seconds are 7200 + 300 + 10 = 7510, and the extra 900
        // milliseconds are dropped. Multiplier 3 is not among the arguments, while the 4 passed in
        // goes to Sequence.
        Assert.Equal((7510, "Offer", "ShopWindow", 3), (data["TimeLeft"], data["SourceName"], data["PreviousWindow"], data["Multiplier"]));
        // Last proves the order: the payer mark follows the purchase event and is not overtaken by
        // another property.
        Assert.Equal(("Payer", (object?)true), Recorder.Properties.Last());
    }

    [Fact]
    public void SecondChanceAndFestiveAdShareTheirParametersUnderTheirOwnNames()
    {
        A.SecondChanceTriggered();
        A.AdFestiveShown();
        Assert.Equal(new[] { "event SecondChanceTriggered", "event AdFestiveShown" }, CallsWithoutProperties);
        // Compares the whole parameter sets, so a parameter added to just one of the two events is
        // noticed.
        Assert.Equal(Recorder.Events[0].Data, Recorder.Events[1].Data);
        Assert.Equal((2, 7), (Recorder.Events[0].Data["Salon"], Recorder.Events[0].Data["Level"]));
    }

    [Fact]
    public void DefaultPropertiesFollowEveryEventOnceTheGameStateExists()
    {
        // The game state does not exist yet, so the event goes out alone. The facade must not read
        // balances or levels at this point.
        A.GiftCarouselStarted();
        Assert.Equal(new[] { "event GiftCarouselStarted" }, Recorder.Calls);

        Context.GameStateBuilt = true;
        Context.Boosters[BoosterName.BoosterCleaner] = 4;
        Context.AdsShowedCount = 6;
        Recorder.Calls.Clear();
        A.GiftCarouselFinished();
        Assert.Equal("event GiftCarouselFinished|property BalanceCoins|property BalanceHard|property Level|property Location|property PowerUpSpeed|"
            + "property PowerUpCraft|property PowerUpCoins|property BoosterWaiting|property BoosterCleaner|property AdsShowedCount",
            string.Join("|", Recorder.Calls));
        // Take(4) works although only Calls was cleared, because no property was recorded before
        // the game state existed. The refresh has a fixed order, which puts BoosterCleaner at
        // index 8.
        Assert.Equal(new (string, object?)[] { ("BalanceCoins", 120), ("BalanceHard", 9), ("Level", 7), ("Location", "LotusLane") }, Recorder.Properties.Take(4));
        Assert.Equal(("BoosterCleaner", (object?)4), Recorder.Properties[8]);

        // An attribution-only milestone is no event of the game's services: no refresh after it.
        Recorder.Calls.Clear();
        A.SendEventAppsFlyer(new Orvella.Analytics.AnalyticsParameters(A.Event.VideoComplete20));
        Assert.Equal(new[] { "appsflyer VideoComplete20" }, Recorder.Calls);
    }

    [Fact]
    public void ALevelStartCarriesTheRunningBuffsInWholeSeconds()
    {
        // Two and a half minutes must arrive as 150. Buffs that are not running are still listed,
        // with 0.
        Context.Buffs[BuffName.InfinityPowerUpCoins] = TimeSpan.FromMinutes(2.5);
        A.LevelStart(3);
        var data = Recorder.Last("LevelStart");
        Assert.Equal("Location,Level,Attempt,InfinityPowerUpSpeed,InfinityPowerUpCraft,InfinityPowerUpCoins,InfinityLive", Keys(data));
        Assert.Equal(("LotusLane", 7, 3, 0, 150), (data["Location"], data["Level"], data["Attempt"], data["InfinityPowerUpSpeed"], data["InfinityPowerUpCoins"]));
    }

    /// <summary>
    /// Cost is a text whose meaning depends on the price type: the amount for coins and crystals,
    /// the product id for an in-app purchase, and 0 for a free item even when its data says 99.
    /// </summary>
    [Theory]
    [InlineData(PriceType.Coins, 250, "", "coins", "250")]
    [InlineData(PriceType.Crystals, 15, "", "crystals", "15")]
    [InlineData(PriceType.InApp, 0, "decor_fountain", "inapp", "decor_fountain")]
    [InlineData(PriceType.Free, 99, "", "free", "0")]
    public void ABoughtDecorationNamesItsPrice(PriceType priceType, int price, string productId, string typeText, string cost)
    {
        Context.Decors["fountain"] = new DecorData { Id = "fountain", PriceType = priceType, PriceValue = price, ProductId = productId };
        A.DecorBought("fountain");
        // A decoration missing from the catalogue is skipped without an event or an exception,
        // hence the single event below.
        A.DecorBought("not-in-catalogue");
        Assert.Single(Recorder.Events);
        var data = Recorder.Last("DecorBought");
        Assert.Equal("Salon,Level,DecorId,PriceType,Cost", Keys(data));
        // Salon is the record's name here, while the level start reports LotusLane as Location and
        // SecondChanceTriggered sends the number 2. The three forms are not interchangeable.
        Assert.Equal(("LotusLaneRecord", typeText, cost), (data["Salon"], data["PriceType"], data["Cost"]));
    }

    [Fact]
    public void BoosterPurchaseTutorialAndLinkedSaveCalls()
    {
        A.BuyBooster("InfinityLive", 1, 30);
        A.Tutorial("TUpgradesCheckout", 14);
        A.Tutorial("Intro", 0);
        A.LinkedSaveEnabled("facebook");
        A.WindowOpen(WindowType.ShopWindow, WindowCategory.Bank);
        A.NotificationOpen("daily", "Local");
        // Buying a booster adds a payment in Hard currency after its event. Tutorial step 14 is
        // passed on as a step as well, whereas step 0 sends the event only.
        Assert.Equal(new[]
        {
            "event BuyBooster", "payment BuyBooster InfinityLive 1 30 Hard", "event Tutorial", "tutorial 14", "event Tutorial",
            "event LinkedSaveEnabled", "event WindowOpen", "event NotificationOpen",
        }, CallsWithoutProperties);
        Assert.Equal(("JadeGarden", "facebook"), (Recorder.Last("LinkedSaveEnabled")["Salon"], Recorder.Last("LinkedSaveEnabled")["UserService"]));
        Assert.Equal("WindowName,WindowCategory,CurrentScene", Keys(Recorder.Last("WindowOpen")));
        Assert.Equal(("Bank", "GameScene"), (Recorder.Last("WindowOpen")["WindowCategory"], Recorder.Last("WindowOpen")["CurrentScene"]));
        // The key is CurrentlyScene for a notification but CurrentScene for a window. Both
        // spellings are part of what is sent, so making them equal would change the data.
        Assert.Equal("GameScene", Recorder.Last("NotificationOpen")["CurrentlyScene"]);
    }

    [Fact]
    public void SourcesNameTheirKindAndBuildTheirName()
    {
        var level = new LevelId(1, 4, 2);
        // Each source pairs a fixed type with a name built from its own data. Offers join place
        // and product with an underscore, so starter and com.spa.pack1 give starter_com.spa.pack1.
        // BuyLive writes its level out in a longer text, while the progress gift uses the level's
        // own ToString.
        var cases = new (A.ISource Source, string Type, string Name)[]
        {
            (new A.OfferBankSource("starter", "com.spa.pack1"), "OfferBank", "starter_com.spa.pack1"),
            (new A.OfferPopupSource("weekend", "com.spa.pack2"), "OfferPopup", "weekend_com.spa.pack2"),
            (new A.LevelProgressGiftSource(level), "LevelProgressGift", level.ToString()),
            (new A.CarouselSource(12), "Carousel", "12"),
            (new A.PlayerReturnSource(2), "PlayerReturn", "2"),
            (new A.VideoAdsSource("RestoreLive"), "VideoAds", "RestoreLive"),
            (new A.BuyLiveSource(level), "BuyLive", "Region - 1, Location - 4, level - 2, OriginLevel - 2"),
        };
        foreach (var (source, type, name) in cases) Assert.Equal((type, name), (source.GetSourceType(), source.GetSourceName()));
    }

    private static RewardContent Reward(params (string Name, int Amount)[] items)
    {
        var reward = new RewardContent();
        // Assigning through the indexer means a name given twice keeps its last amount instead of
        // throwing.
        foreach (var (name, amount) in items) reward.Items[name] = amount;
        return reward;
    }

    /// <summary>A journal whose every event counts one more level passed, as a level-end listener would.</summary>
    private sealed class CountingOnSend : Orvella.Analytics.IAnalytics
    {
        private readonly FakeAnalyticsContext context;

        public CountingOnSend(FakeAnalyticsContext context) => this.context = context;

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Counts the event without noting it in Calls, so Calls holds only what the facade sends
        /// through EventAppsFlyer and LevelUp. The remaining members do nothing, as the test does
        /// not look at them.
        /// </summary>
        public void Send(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) => context.TotalLevelsPassed++;
        public void EventAppsFlyer(string eventName, IReadOnlyDictionary<string, object?>? parameters = null) => Calls.Add("appsflyer " + eventName);
        public void UserProperty(string id, object? value) { }
        public void Purchase(string orderId, double price, int amount, string productId, string currencyCode, string inAppPurchaseData, string inAppDataSignature) { }
        public void CurrencyAccrual(string currencyName, int count, string source, string accrualType) { }
        public void CurrencyPayment(string purchaseId, string itemType, int amount, int price, string currencyName) { }
        public void Tutorial(int step) { }
        public void LevelUp(int level) => Calls.Add("levelup " + level);
    }
}
