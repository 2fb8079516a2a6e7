/*
 * Exercises the journal window on small salons made up for each test. Build assembles the window,
 * its entry list and its card by hand; Show then lists the shop's items and puts one on the card.
 * Delivery state reaches the card through Upgrades_TimerChange events, which the tests fire
 * themselves to pick the exact time left. The last tests call the pure rules directly: the video
 * button's text and the fill of an upgrade bar.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Journal;

/// <summary>The journal's list order and selection, the card's faces and prices, the delivery countdown and the bars.</summary>
public sealed class JournalWindowTests : UpgradesTestBase
{
    private static Label NewLabel(string name, Transform parent) => NewObject(name, parent).AddComponent<Label>();

    private static GameObject NewObject(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A journal built as its template is: a list with an inactive entry template and a card with its panels.</summary>
    private static JournalWindow Build()
    {
        var root = new GameObject("JournalWindow");
        root.SetActive(false);
        var list = NewObject("List", root.Transform).AddComponent<JournalItemList>();
        var template = NewObject("Template", list.Transform);
        // The template entry stays inactive so that it does not appear as a row itself; the views
        // the tests count are the ones made for items.
        template.SetActive(false);
        template.AddComponent<Button>();
        var entry = template.AddComponent<JournalItem>();
        entry.titleLabel = NewLabel("Title", template.Transform);
        list.template = entry;
        var card = NewObject("Card", root.Transform).AddComponent<JournalCard>();
        card.upgradeRoot = NewObject("Upgrade", card.Transform);
        card.deliveryRoot = NewObject("Delivery", card.Transform);
        card.timerPlace = NewObject("Timer", card.Transform);
        card.zenInfo = NewObject("Zen", card.Transform);
        card.upgradeCostCoins = NewLabel("Coins", card.upgradeRoot.Transform);
        card.upgradeCostFree = NewLabel("Free", card.upgradeRoot.Transform);
        // The crystal amount gets a parent of its own because the card hides that whole group, not
        // just the label, when no crystals are asked.
        card.upgradeCostCryst = NewLabel("Amount", NewObject("Cryst", card.upgradeRoot.Transform).Transform);
        card.payoffBtnText = NewLabel("Payoff", card.deliveryRoot.Transform);
        var window = root.AddComponent<JournalWindow>();
        window.itemList = list;
        window.cardItem = card;
        root.SetActive(true);
        return window;
    }

    [Fact]
    public void EntriesListByShopOrderWithUnlockedFirstAndAnyMissingNameSelectsTheFirst()
    {
        Restart();
        // Declared out of order on purpose. "early" and "locked" share shop order 1, so the
        // unlocked one goes first, and "late" follows with order 2 even though it is unlocked:
        // shop order outranks the lock.
        var shop = Salon(Array.Empty<string>(),
            ("late", new[] { Auto(0) }), ("locked", new[] { Auto(5) }), ("early", new[] { Auto(0) }), ("secret", new[] { Auto(0) }));
        shop.GetItem("late")!.ShopOrder = 2;
        shop.GetItem("locked")!.ShopOrder = 1;
        shop.GetItem("early")!.ShopOrder = 1;
        shop.GetItem("secret")!.hidden = true;
        var window = Build();

        // An empty name, a hidden item and an unknown one all fall back to the first entry. The
        // selected entry's button is off, so it cannot be picked again.
        foreach (var id in new[] { "", "secret", "nothing" })
        {
            window.Show(id);
            Assert.Equal(new[] { "early", "locked", "late" }, window.itemList!.items.Select(i => i.Name));
            Assert.Equal("early", window.currentItem!.Name);
            Assert.False(window.itemList.views[0].button!.Interactable);
            Assert.True(window.itemList.views[1].button!.Interactable);
        }
        window.Show("late");
        Assert.Equal("late", window.currentItem!.Name);
        // Four calls to Show still leave three views, so showing again does not pile up rows.
        Assert.Equal(3, window.itemList!.views.Count);
    }

    [Fact]
    public void AnEmptyCatalogueWarnsAndLeavesTheCardEmpty()
    {
        Restart();
        Salon(Array.Empty<string>());
        var window = Build();
        // Capture has to start before Show, which is where the warning is written.
        using var log = new LogCapture();

        window.Show("");

        Assert.Contains(JournalWindow.NoItemsWarning, log.Warnings);
        Assert.Null(window.currentItem);
        Assert.Null(window.cardItem!.CurrentItem);
    }

    [Fact]
    public void AFreeNextTierShowsTheFreeTextAndTheLastTierNoPurchasePanel()
    {
        Restart();
        // "free" stands on tier 0, so the card must price tier 1, which costs nothing, and not the
        // 50 coins and 3 crystals of tier 2. "done" has a single tier and therefore no next one.
        var shop = Salon(Array.Empty<string>(),
            ("free", new[] { Auto(0), Bought(), Bought(coins: 50, crystals: 3) }),
            ("done", new[] { Auto(0) }));
        // Zero points hide the zen badge, which keeps the check below independent of the points
        // the helper gives a tier.
        shop.GetItem("free")!.tiers[1].ZenPoints = 0;
        var window = Build();
        var card = window.cardItem!;
        window.Show("free");

        Assert.True(card.upgradeRoot!.ActiveSelf);
        Assert.True(card.upgradeCostFree!.GameObject.ActiveSelf);
        Assert.False(card.upgradeCostCoins!.GameObject.ActiveSelf);
        Assert.False(card.upgradeCostCryst!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(card.zenInfo!.ActiveSelf);
        Assert.True(card.HasResourcesForUpgrade);

        window.SwitchItem(shop.GetItem("done")!);
        Assert.False(card.upgradeRoot.ActiveSelf);
        Assert.False(card.zenInfo.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of the half-hour steps. They fit a price of 2 crystals plus 2 for
    /// each full 30 minutes left: 59 minutes holds one full step and costs 4, 60 holds two and
    /// costs 6.
    /// </summary>
    [Theory]
    [InlineData(29, "2")]
    [InlineData(30, "4")]
    [InlineData(59, "4")]
    [InlineData(60, "6")]
    public void TheRunningDeliveryShowsItsPayoffPrice(int minutesLeft, string price)
    {
        Restart();
        Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought(minutes: 120) }));
        var window = Build();
        window.Show("sofa");

        // The event alone puts the card into its delivery state; no upgrade was bought here, so
        // the time left is exactly the row's value.
        EventManager.Fire(new Upgrades_TimerChange(true, "sofa", TimeDelta.FromMin(minutesLeft)));

        var card = window.cardItem!;
        Assert.True(card.IsDelivering);
        Assert.Equal(price, card.payoffBtnText!.Text);
        Assert.True(card.deliveryRoot!.ActiveSelf);
        Assert.False(card.upgradeRoot!.ActiveSelf);
    }

    [Fact]
    public void TooFewCrystalsToFinishNowTakeNothing()
    {
        Restart();
        var shop = Salon(Array.Empty<string>(), ("sofa", new[] { Auto(0), Bought(minutes: 120) }));
        Upgrades.RaiseTier("sofa", shop.GetItem("sofa")!.tiers[1]);
        var window = Build();
        window.Show("sofa");
        EventManager.Fire(new Upgrades_TimerChange(true, "sofa", TimeDelta.FromMin(120)));
        // Adds the difference, so the balance is exactly 9 whatever the purchase left. Finishing
        // 120 minutes costs 10, one crystal more.
        Balance.AddCryst(9 - Balance.Cryst);

        window.cardItem!.OnPayoffClicked(false);
        // A refused payment must change neither side: the timer keeps running and the 9 crystals
        // stay. With the tenth crystal the same click ends the delivery.
        Assert.True(Upgrades.GetUpgradeData("sofa")!.Timer.IsActive);
        Assert.Equal(9, Balance.Cryst);

        Balance.AddCryst(1);
        window.cardItem.OnPayoffClicked(false);
        Assert.False(Upgrades.GetUpgradeData("sofa")!.Timer.IsActive);
    }

    /// <summary>
    /// At or below the row's skip time the text promises an instant finish, so 10 minutes left with
    /// a limit of 10 already counts. Above it the relative value decides: 0.5 gives the "double"
    /// text, and 0.25 the one-hour text, at 120 minutes as well as at 30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 120.0, JournalCard.SpeedupDoubleTerm)]
    [InlineData(0.5f, 10, 10.0, JournalCard.SpeedupInstantlyTerm)]
    [InlineData(0.25f, 10, 120.0, JournalCard.Speedup1HourTerm)]
    [InlineData(0.25f, 10, 30.0, JournalCard.Speedup1HourTerm)]
    public void TheVideoTextFollowsTheTiersSpeedUp(float relative, int skipMinutes, double minutesLeft, string term)
    {
        var row = new UpgradeTierData { SpeedupRelative = relative, SpeedupAbsolute = 0, SkipDeliveryByAdMinTime = skipMinutes };
        Assert.Equal(term, JournalCard.SpeedupTerm(TimeSpan.FromMinutes(minutesLeft), row));
    }

    /// <summary>
    /// With no row the limit is one hour, inclusive: 60 minutes left finishes instantly, while 90
    /// is only shortened.
    /// </summary>
    [Theory]
    [InlineData(90.0, JournalCard.Speedup1HourTerm)]
    [InlineData(60.0, JournalCard.SpeedupInstantlyTerm)]
    public void WithoutASheetRowTheVideoTextFollowsTheHour(double minutesLeft, string term) =>
        Assert.Equal(term, JournalCard.SpeedupTerm(TimeSpan.FromMinutes(minutesLeft), null));

    [Fact]
    public void TheVideoButtonShortensADeliveryThroughTheAdServiceAndRestsAfterTheVideo()
    {
        Restart();
        // A shipped upgrade, so that the sheet's row (a quarter of the time, videos skip the last 10 minutes) applies.
        Salon(Array.Empty<string>(), ("Reception", new[] { Auto(0), Bought(minutes: 120) }));
        var window = Build();
        var card = window.cardItem!;
        // Build leaves the video button out, so it is added here with the text child that the card
        // fills.
        card.adButton = NewObject("Video", card.deliveryRoot!.Transform).AddComponent<Button>();
        NewLabel("Text", card.adButton.Transform);
        var ads = new DeliveryBoostAds();
        card.Ads = ads;
        using var log = new LogCapture();

        // Shown while a video may play and the network is reachable, taking taps only while one is loaded.
        foreach (var (available, loaded, online, shown) in new[] { (false, true, true, false), (true, true, false, false), (true, false, true, true), (true, true, true, true) })
        {
            (ads.Available, ads.Loaded, Orvella.State.NetworkController.Instance!.NetworkReachable) = (available, loaded, online);
            // Each Show makes the card read the ad and network state again. The last case leaves a
            // video loaded and the network up, which the clicks below depend on.
            window.Show("Reception");
            Assert.Equal((shown, loaded), (card.adButton.GameObject.ActiveSelf, card.adButton.Interactable));
        }
        EventManager.Fire(new Upgrades_TimerChange(true, "Reception", TimeDelta.FromMin(120)));
        Assert.Equal(JournalCard.Speedup1HourTerm, card.adButton.GetComponentInChildren<LocalizedText>()!.Term);

        // The handler is called directly, past the button's own state, so the second call proves
        // that the card itself refuses when no video is loaded.
        card.OnAdClicked();
        Assert.Equal(new[] { "DeliveryBoost Reception" }, ads.Shown);
        Assert.False(card.adButton.Interactable);
        Assert.Contains("JorunalCard: show rearded ad for Reception", log.Infos);
        card.OnAdClicked();
        Assert.Single(ads.Shown);

        // The video pays (the ad service credits the hours), closes, and the next countdown rests the button even
        // though the next video is already loaded.
        EventManager.Fire(new Ads_RewardedEvent(AdTypes.DeliveryBoost));
        EventManager.Fire(new Ads_Closed(AdTypes.DeliveryBoost));
        ads.Loaded = true;
        EventManager.Fire(new Upgrades_TimerChange(true, "Reception", TimeDelta.FromMin(90)));
        card.UpdateAdButton();
        Assert.False(card.adButton.Interactable);
        // The rest is measured in time, not events: it still holds after 20 frames and is over
        // after 40.
        for (var i = 0; i < 20; i++) NextFrame();
        Assert.False(card.adButton.Interactable);
        for (var i = 0; i < 20; i++) NextFrame();
        Assert.True(card.adButton.Interactable);
    }

    /// <summary>
    /// A scripted ad service: the test sets Available and Loaded by hand and reads the requests
    /// back from Shown.
    /// </summary>
    private sealed class DeliveryBoostAds : IRewardedAds
    {
        public bool Available;
        public bool Loaded;
        public readonly List<string> Shown = new();

        public bool IsAdAvailableAndLoaded(AdTypes type) => Available && Loaded;

        public bool IsAdAvailable(AdTypes type) => Available && type == AdTypes.DeliveryBoost;

        public bool IsSomeAdLoaded() => Loaded;

        /// <summary>
        /// Records the type without an item name, so a card using this overload would fail the
        /// check for "DeliveryBoost Reception".
        /// </summary>
        public void ShowRewardedAd(AdTypes type) => Shown.Add(type.ToString());

        // A video being shown is no longer loaded, as with the real service.
        public void ShowRewardedAd(AdTypes type, IReadOnlyDictionary<string, string> parameters)
        {
            Shown.Add(type + " " + parameters[JournalCard.CurItemParameter]);
            Loaded = false;
        }
    }

    /// <summary>
    /// The fill is (now - first) / (last - first), so a falling value works too: from 20 to 0, a
    /// value of 10 gives -10 / -20 = 0.5. When first and last are equal there is no range to divide
    /// by, and the bar counts as full.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5f, 1f)]
    [InlineData(10f, 15f, 20f, 0.5f)]
    [InlineData(20f, 10f, 0f, 0.5f)]
    [InlineData(10f, 10f, 20f, 0f)]
    public void ABarFillsFromTheFirstTierTowardsTheLast(float first, float now, float last, float fill) =>
        Assert.Equal(fill, JournalUpgradeBar.Fill(first, now, last), 4);
}
