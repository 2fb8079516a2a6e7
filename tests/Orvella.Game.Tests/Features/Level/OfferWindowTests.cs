/*
 * Tests the one window class that sells both booster packs and lives, chosen by the argument given
 * to Show. Each test fixes the crystal balance, opens the offer, buys through the button or a
 * method, and compares balance, stock and lives with values read beforehand. The advertising test
 * replaces the ad service and the network check with doubles it can switch while the window is
 * open. Settle follows a purchase, since the window needs frames to close.
 */
using Orvella.Engine;
using Data.Configs;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>The booster and lives offers on their shipped template.</summary>
public sealed class OfferWindowTests : LevelWindowsTestBase
{
    /// <summary>
    /// Start of the log line that a request for the shop leaves. Tests match it as a prefix, so
    /// text after it does not matter.
    /// </summary>
    private const string ShopRequest = "TryShow<Window>: Orvella.UI.ShopWindow";

    /// <summary>
    /// Sets the balance to an exact amount by removing all crystals first, whatever the save began
    /// with.
    /// </summary>
    private void Crystals(int amount)
    {
        Balance.RemoveCryst(Balance.Cryst);
        Balance.AddCryst(amount);
    }

    [Fact]
    public void ASpeedPackCostsItsPriceAddsItsPackAndIsArmed()
    {
        Restart();
        var info = ConfsController.Instance!.GetBoosterInfo(BoosterName.PowerUpSpeed);
        // Three crystals over the price, so a balance of 3 afterwards proves that exactly the
        // price was taken.
        Crystals(info.Price + 3);
        var before = Boosters.GetBoosterCount(BoosterName.PowerUpSpeed);

        var window = Open<AdditionalWindow>(w => w.Show(BoosterName.PowerUpSpeed));
        Assert.Equal(info.Price.ToString(), window.amountText!.Text);
        window.buyBtn!.OnClick.Invoke();
        Settle();

        Assert.Equal(3, Balance.Cryst);
        Assert.Equal(before + info.PackAmount, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
        // A speed pack bought outside a running level is armed at once, besides being added to the
        // stock.
        Assert.Contains(BoosterName.PowerUpSpeed, Boosters.ActiveBoosters);
        Assert.Contains(Analytics.Events, e => e.Name == "BuyBooster");
        Assert.False(IsOpen(WindowType.AdditionalWindow));
    }

    [Fact]
    public void ACleanerPackBoughtInALevelStaysInStock()
    {
        PlayingLevel();
        var info = ConfsController.Instance!.GetBoosterInfo(BoosterName.BoosterCleaner);
        Crystals(info.Price);
        var before = Boosters.GetBoosterCount(BoosterName.BoosterCleaner);

        // This goes through the overload of Show that takes a string; the booster's name must
        // resolve to the same booster.
        var window = Open<AdditionalWindow>(w => w.Show(BoosterName.BoosterCleaner.ToString()));
        Assert.Equal(BoosterName.BoosterCleaner, window.Booster);
        Assert.True(PauseController.Instance!.IsPaused);
        window.BuyBooster();
        Settle();

        Assert.Equal(before + info.PackAmount, Boosters.GetBoosterCount(BoosterName.BoosterCleaner));
        // Unlike the speed pack, the cleaner bought during play is only stocked and must not be
        // among the armed boosters.
        Assert.DoesNotContain(BoosterName.BoosterCleaner, Boosters.ActiveBoosters);
    }

    [Fact]
    public void ALifeCostsTenCrystalsAndFullLivesCloseFree()
    {
        Restart();
        OpenMainMenu();
        Lives.DropLive();
        // Of 15 crystals the life takes 10, which leaves 5. The balance must still be 5 after the
        // second visit, where lives are full and buying only closes the window.
        Crystals(15);

        var window = Open<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind));
        Assert.Equal("10", window.amountText!.Text);
        Assert.False(window.adButton!.GameObject.ActiveSelf);
        window.BuyLive();
        Settle();
        Assert.Equal(5, Balance.Cryst);
        Assert.True(Lives.IsMaxLives);

        window = Open<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind));
        window.BuyLive();
        Settle();
        Assert.Equal(5, Balance.Cryst);
        Assert.False(IsOpen(WindowType.AdditionalWindow));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TooFewCrystalsAskForTheShopAndTheOfferStays(bool lives)
    {
        Restart();
        OpenMainMenu();
        Lives.DropLive();
        // One crystal short of a life. The same balance must also be too small for the coins pack
        // in the other row, since both expect the shop request.
        Crystals(GeneralConfigs.LivePrice - 1);
        var count = Boosters.GetBoosterCount(BoosterName.PowerUpCoins);

        var window = Open<AdditionalWindow>(w =>
        {
            if (lives) w.Show(LevelStarter.LivesOfferKind);
            else w.Show(BoosterName.PowerUpCoins);
        });
        // A refused purchase asks for the shop and changes nothing else: the offer stays open, and
        // the balance, lives and stock keep their values.
        window.buyBtn!.OnClick.Invoke();
        Host.StepFrames(5);

        Assert.Contains(LogLines, l => l.Text.StartsWith(ShopRequest, StringComparison.Ordinal));
        Assert.True(IsOpen(WindowType.AdditionalWindow));
        Assert.Equal(GeneralConfigs.LivePrice - 1, Balance.Cryst);
        Assert.False(Lives.IsMaxLives);
        Assert.Equal(count, Boosters.GetBoosterCount(BoosterName.PowerUpCoins));
    }

    [Fact]
    public void TheAdButtonShowsOnlyWithALoadedLivesAdAndTheNetworkAndAsksForOneAdPerTap()
    {
        Restart();
        var ads = new AdsDouble();
        var reachable = true;
        PriceServices.Ads = ads;
        // The function reads the local variable at each call, so changing it later changes the
        // answer the window gets.
        WindowManager.NetworkReachable = () => reachable;
        try
        {
            var window = Open<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind));
            // The network is reachable here but no ad is loaded, which is enough to keep the
            // button hidden.
            Assert.False(window.adButton!.GameObject.ActiveSelf);
            Controller(window).Hide();
            Settle();

            ads.Loaded = true;
            window = Open<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind));
            Assert.True(window.adButton!.GameObject.ActiveSelf);
            window.adButton.OnClick.Invoke();
            Assert.Equal(new[] { AdTypes.RestoreLive }, ads.Shown);

            reachable = false;
            // Changing the variable alone tells the window nothing; the event makes it check again
            // and hide the button.
            Orvella.Events.EventManager.Fire(new Orvella.Events.Network_ConnectionStatusChanged());
            Assert.False(window.adButton.GameObject.ActiveSelf);

            // The reward is fired by hand, because the double only records requests. The offer
            // must close on it even though the ad button is now hidden.
            Orvella.Events.EventManager.Fire(new Orvella.Events.Ads_RewardedEvent(AdTypes.RestoreLive));
            Settle();
            Assert.False(IsOpen(WindowType.AdditionalWindow));
        }
        finally
        {
            PriceServices.Reset();
        }
    }

    private sealed class AdsDouble : IRewardedAds
    {
        public bool Loaded { get; set; }

        public List<AdTypes> Shown { get; } = new();

        /// <summary>
        /// Answers for the lives ad alone, so a window asking about another ad type would get no
        /// button.
        /// </summary>
        public bool IsAdAvailableAndLoaded(AdTypes type) => Loaded && type == AdTypes.RestoreLive;

        public void ShowRewardedAd(AdTypes type) => Shown.Add(type);
    }

    [Fact]
    public void TheLivesOfferAfterABoosterOfferSellsALife()
    {
        Restart();
        OpenMainMenu();
        Lives.DropLive();
        // Enough crystals that price cannot decide the outcome, only which item the second offer
        // sells.
        Crystals(10000);
        var speed = Boosters.GetBoosterCount(BoosterName.PowerUpSpeed);
        var lives = Lives.Lives;

        var window = Open<AdditionalWindow>(w => w.Show(BoosterName.PowerUpSpeed));
        Controller(window).Hide();
        Settle();
        // The booster offer shown before must leave nothing behind: buying now adds one life and
        // leaves the speed stock untouched.
        window = Open<AdditionalWindow>(w => w.Show(LevelStarter.LivesOfferKind));
        window.buyBtn!.OnClick.Invoke();
        Settle();

        Assert.Equal(lives + 1, Lives.Lives);
        Assert.Equal(speed, Boosters.GetBoosterCount(BoosterName.PowerUpSpeed));
    }
}
