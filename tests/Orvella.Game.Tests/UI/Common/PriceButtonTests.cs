/*
 * Exercises a UniversalButton with buy, ads and free faces: what a click takes from the balance,
 * when it counts as a success and which window opens when the player cannot pay. The constructor
 * puts one child per face under the button. Tests then describe a price with Input, hand it to
 * Init, and click or fire an ad event. The OnBuySuccess callback counts successes in bought, while
 * coins and crystals are read from the static balance controller.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.UI.Windows;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Common;

public class PriceButtonTests : WindowTestBase
{
    private readonly UniversalButton button;
    private int bought;

    public PriceButtonTests()
    {
        var go = new GameObject("Price");
        go.SetActive(false);
        // Nothing here hands the faces to the button, so they are placed under its object before
        // the component is added and the object activated.
        foreach (var (name, type) in new[] { ("Buy", typeof(BuyButtonType)), ("Ads", typeof(AdButtonType)), ("Free", typeof(FreeButtonType)) })
        {
            var face = new GameObject(name);
            face.Transform.SetParent(go.Transform);
            face.AddComponent(type);
        }
        button = go.AddComponent<UniversalButton>();
        go.SetActive(true);
    }

    private static BalanceController Balance => BalanceController.Instance!;

    private UniversalButton.Input Input(UniversalButton.Type type, PriceType price, int value, bool disabled = false, AdTypes ad = AdTypes.Decoration) => new()
    {
        Type = type,
        PriceType = price,
        PriceValue = value,
        AdType = ad,
        IsDisabled = disabled,
        OnBuySuccess = () => bought++,
    };

    /// <summary>
    /// The balance is moved by the difference, which may be negative: going from 5 to 4 adds -1.
    /// </summary>
    private void SetCrystals(int value) => Balance.AddCryst(value - Balance.Cryst);

    private void SetCoins(int value) => Balance.AddCoins(value - Balance.Coins, 0);

    /// <summary>
    /// Holding exactly 30 meets the price and leaves 0. With 29 nothing is taken, no success is
    /// reported and the shop is the current window.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 1, false)]
    [InlineData(29, 29, 0, true)]
    public void ACrystalPriceIsTakenWhenMetAndOtherwiseOpensTheShop(int held, int left, int success, bool shop)
    {
        SetCrystals(held);
        button.Init(Input(UniversalButton.Type.Buy, PriceType.Crystals, 30));
        button.OnClick();
        Host.StepFrames(30);
        Assert.Equal((left, success), (Balance.Cryst, bought));
        Assert.Equal(shop, Manager.CurrentWindow?.GetComponent<ShopWindow>() != null);
    }

    /// <summary>
    /// A started crystal is paid in full: 51 coins at a rate of 10 make 5.1 and cost 6, and a lack
    /// of 1 at a rate of 100 still costs 1.
    /// </summary>
    [Theory]
    [InlineData(50, 10, 5)]
    [InlineData(51, 10, 6)]
    [InlineData(100, 100, 1)]
    [InlineData(1, 100, 1)]
    [InlineData(250, 50, 5)]
    public void LackingCoinsCostCrystalsRoundedUp(int lack, int rate, int crystals) =>
        Assert.Equal(crystals, BuyButtonType.CrystalsForLack(lack, rate));

    [Fact]
    public void ACoinPriceBeyondTheWalletGoesThroughTheExchangeAndTakesBothOnlyOnConfirm()
    {
        // With 950 of 1000 coins the lack is 50, which at 10 coins per crystal costs 5 crystals.
        ProgressController.Instance!.CurrentLocationInfo()!.LocationData!.ExchangeRate = 10;
        SetCoins(950);
        SetCrystals(20);
        button.Init(Input(UniversalButton.Type.Buy, PriceType.Coins, 1000));
        button.OnClick();
        // The labels are read only once the exchange window has reached its Shown state.
        Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowController.WindowState.Shown, 2);
        var exchange = Manager.CurrentWindow!.GetComponent<ExchangeWindow>()!;
        Assert.Equal("50", exchange.lackText!.Text);
        Assert.Equal("950", exchange.coinsText!.Text);
        Assert.Equal("5", exchange.crystalsText!.Text);
        // Opening the exchange spends nothing. Only OnBuy takes all 950 coins and 5 of the 20
        // crystals, and only then is the success reported.
        Assert.Equal((950, 20, 0), (Balance.Coins, Balance.Cryst, bought));

        exchange.OnBuy();
        Assert.Equal((0, 15, 1), (Balance.Coins, Balance.Cryst, bought));
    }

    [Fact]
    public void AnExchangeNoLongerAffordableOpensTheShopAndTakesNothing()
    {
        ProgressController.Instance!.CurrentLocationInfo()!.LocationData!.ExchangeRate = 10;
        SetCoins(950);
        SetCrystals(5);
        button.Init(Input(UniversalButton.Type.Buy, PriceType.Coins, 1000));
        button.OnClick();
        Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowController.WindowState.Shown, 2);
        // The 5 crystals were just enough when the window opened. With 4 left at the confirmation
        // the purchase has to fail as a whole, so the 950 coins stay as well.
        SetCrystals(4);
        Manager.CurrentWindow!.GetComponent<ExchangeWindow>()!.OnBuy();
        Host.WaitUntil("the shop on top", () => Manager.CurrentWindow?.GetComponent<ShopWindow>() != null, 2);
        Assert.Equal((950, 4, 0), (Balance.Coins, Balance.Cryst, bought));
    }

    [Fact]
    public void TheAdsFaceAnswersOnlyItsOwnPlacementAndOnlyWhileShown()
    {
        button.Init(Input(UniversalButton.Type.Ads, PriceType.Ads, 3, ad: AdTypes.Decoration));
        EventManager.Fire(new Ads_RewardedEvent(AdTypes.RestoreLive));
        Assert.Equal(0, bought);
        EventManager.Fire(new Ads_RewardedEvent(AdTypes.Decoration));
        Assert.Equal(1, bought);

        // Init with another type replaces the face, so the same reward that counted a moment ago
        // now leaves bought at 1.
        button.Init(Input(UniversalButton.Type.Free, PriceType.Free, 0));
        EventManager.Fire(new Ads_RewardedEvent(AdTypes.Decoration));
        Assert.Equal(1, bought);
    }

    /// <summary>
    /// The disabled face ignores a click only when both ways to a video are closed. A loaded video
    /// is enough while offline, and a working network is enough while nothing is loaded.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void ADisabledAdsFaceStaysClickableWhileAVideoIsLoadedOrTheNetworkIsUp(bool loaded, bool offline, bool deaf)
    {
        var ads = new FakeAds { Loaded = loaded };
        PriceServices.Ads = ads;
        WindowManager.NetworkReachable = () => !offline;
        try
        {
            button.Init(Input(UniversalButton.Type.Ads, PriceType.Ads, 1, disabled: true));
            button.OnClick();
            Assert.Equal(deaf, ((AdButtonType)button.Face!).IsDisable);
            Assert.Equal(deaf ? 0 : 1, ads.Shown.Count);
        }
        finally
        {
            // PriceServices.Ads is static, so the reset runs even after a failed assertion and the
            // fake does not reach later tests.
            PriceServices.Reset();
        }
    }

    [Fact]
    public void ATypeWithoutAFaceHidesEveryFaceAndKeepsTheOneInUse()
    {
        button.Init(Input(UniversalButton.Type.Free, PriceType.Free, 0));
        var free = button.Face;
        button.Init(Input(UniversalButton.Type.InApp, PriceType.InApp, 0));
        // InApp has no face among the children: all faces are hidden, yet Face still refers to the
        // free one, and the click below still ends in one success.
        Assert.Same(free, button.Face);
        Assert.All(button.types.Values, f => Assert.False(f!.GameObject.ActiveSelf));
        button.OnClick();
        Assert.Equal(1, bought);
    }

    /// <summary>
    /// Gives the same answer for each placement and only records what was asked for. It fires no
    /// reward, so a shown ad never raises bought by itself.
    /// </summary>
    private sealed class FakeAds : IRewardedAds
    {
        public bool Loaded;
        public readonly List<AdTypes> Shown = new();

        public bool IsAdAvailableAndLoaded(AdTypes type) => Loaded;

        public void ShowRewardedAd(AdTypes type) => Shown.Add(type);
    }
}
