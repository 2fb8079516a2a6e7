/*
 * Checks the bank window's choice, order and layout of bundles, and how it reacts to the store,
 * the crystal multiplier and purchases. The constructor replaces the base class's store with one
 * over its own catalogue, binds the purchase script to it and lists payment options and bank
 * offers; tests add offers or change state before OpenShop, which shows the window and lets it
 * settle. They then read AllBundles for the choice and order, and InsertedOffers for the slots
 * actually built.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>The bank window over a catalogue of five small, three big and two base bank bundles.</summary>
public sealed class ShopWindowTests : ShopTestBase
{
    /// <summary>
    /// Prices rise with the number in each id, so the expected lists can be read as price order
    /// within a group. Only the ids s1 to s5 and b1 to b3 are offered by default; the others wait
    /// for a test to offer them.
    /// </summary>
    private const string Catalogue = """
        [
          {"id": "s1", "price": 1, "isoCurrencyCode": "USD"}, {"id": "s2", "price": 2, "isoCurrencyCode": "USD"},
          {"id": "s3", "price": 3, "isoCurrencyCode": "USD"}, {"id": "s4", "price": 4, "isoCurrencyCode": "USD"},
          {"id": "s5", "price": 5, "isoCurrencyCode": "USD"},
          {"id": "b1", "price": 10, "isoCurrencyCode": "USD"}, {"id": "b2", "price": 20, "isoCurrencyCode": "USD"},
          {"id": "b3", "price": 30, "isoCurrencyCode": "USD"},
          {"id": "base1", "price": 7, "isoCurrencyCode": "USD"}, {"id": "base2", "price": 8, "isoCurrencyCode": "USD"},
          {"id": "legacy", "price": 6, "isoCurrencyCode": "USD"}
        ]
        """;

    public ShopWindowTests()
    {
        Bank = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 0 }, Signer, null, Catalogue);
        Bank.Install();
        Bank.Start();
        // The script was bound to the base class's store, so without this the purchases made here
        // would not reach it.
        Script.Bind(Bank, Signer, new PurchaseLedger(null));
        // Listed dearest first, so only the sort puts them in price order.
        foreach (var id in new[] { "s5", "s4", "s3", "s2", "s1" }) PaymentOptions((id, "Bank", new[] { ("crystals", 100) }));
        // The coins beside the crystals are what make these the big bundles; the others give
        // crystals alone.
        foreach (var id in new[] { "b3", "b2", "b1" }) PaymentOptions((id, "Bank", new[] { ("crystals", 500), ("coins", 1000) }));
        foreach (var id in new[] { "base1", "base2", "legacy" }) PaymentOptions((id, "Bank", new[] { ("crystals", 300) }));
        foreach (var id in new[] { "b3", "s5", "b1", "s4", "s3", "b2", "s2", "s1" }) BankOffer(id);
    }

    private FakeStore Bank { get; }

    private ShopWindow OpenShop()
    {
        var shop = Open<ShopWindow>(w => w.Show());
        Settle(0.5f);
        return shop;
    }

    private static string[] Ids(ShopWindow shop) => shop.AllBundles.Select(o => o.Id).ToArray();

    private static List<Transform> Columns(ShopWindow shop)
    {
        var content = shop.scroll!.Content!.Transform;
        return Enumerable.Range(0, content.ChildCount).Select(content.GetChild).ToList();
    }

    /// <summary>
    /// The short shop has six places. Four go to the cheapest small bundles and two to the larger
    /// ones, where base offers take precedence: one base offer pushes out b2, two push out b1 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, "b1 b2 s1 s2 s3 s4")]
    [InlineData(1, "b1 base1 s1 s2 s3 s4")]
    [InlineData(2, "base1 base2 s1 s2 s3 s4")]
    public void TheShortShopPicksByTheNumberOfBaseBankOffers(int bases, string expected)
    {
        // A base offer is one that is both a bank offer, which BankOffer adds by itself, and a
        // special offer.
        foreach (var id in new[] { "base1", "base2" }.Take(bases)) BankOffer(id, OfferType.SpecialOffer);

        var shop = OpenShop();

        Assert.Equal(expected.Split(' '), Ids(shop));
        Assert.True(shop.more!.GameObject.ActiveSelf);
        // The slots must have reached full size once the window has settled.
        Assert.All(shop.InsertedOffers, v => Assert.Equal(1f, v.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void MoreOpensTheFullShopOnceWithFiveSmallBundlesInThreeColumnsTheLastOneCentred()
    {
        var shop = OpenShop();

        shop.OnMoreClick();
        Settle(0.5f);
        var full = Ids(shop);
        // A second click must not add the bundles again, so the list is compared with the one
        // taken after the first.
        shop.OnMoreClick();
        Settle(0.5f);

        Assert.Equal("b1 b2 b3 s1 s2 s3 s4 s5".Split(' '), full);
        Assert.Equal(full, Ids(shop));
        Assert.False(shop.more!.GameObject.ActiveSelf);
        var columns = Columns(shop);
        // Three big bundles take a column each and five small ones stack in twos, giving 3 + 2 + 1
        // single = 6.
        Assert.Equal(6, columns.Count);
        var last = columns[^1];
        // The fifth small bundle stands alone in the middle of its column, with no empty slot under it.
        var alone = Assert.Single(Enumerable.Range(0, last.ChildCount).Select(last.GetChild));
        Assert.NotNull(alone.GameObject.GetComponent<ShopButtonProvider_Lil>());
        var place = alone.GameObject.GetComponent<RectTransform>()!;
        // Anchors from 0.25 to 0.75 give the slot half the column's height with equal space above
        // and below.
        Assert.Equal((0.25f, 0.75f), (place.AnchorMin.Y, place.AnchorMax.Y));
    }

    [Fact]
    public void OnlyThePriciestBigBundleShownLooksExpensiveAndALegacyBankOfferGetsNoSlot()
    {
        // The legacy offer is counted among the bundles but must not be given a slot, even in the
        // full shop.
        var legacy = BankOffer("legacy", OfferType.LegacyOffer);
        legacy.isBank = true;
        var shop = OpenShop();
        // The short shop shows only b1 and b2. The expensive look belongs to b3, the dearest of
        // all, so it appears only after More has been clicked.
        Assert.DoesNotContain(Views(shop), v => v.IsExpensive);

        shop.OnMoreClick();
        Settle(0.5f);

        Assert.Contains(legacy, shop.AllBundles);
        Assert.Equal(new[] { "b3" }, Views(shop).Where(v => v.IsExpensive).Select(v => v.offer!.Id));
        Assert.DoesNotContain(shop.InsertedOffers, v => v.GetComponent<ShopButtonProvider>()!.offer == legacy);
    }

    [Fact]
    public void ASmallBundlesFlagsStandClearOfItsCrystalArt()
    {
        var shop = OpenShop();
        var small = shop.InsertedOffers.Select(v => v.GetComponent<ShopButtonProvider_Lil>()).OfType<ShopButtonProvider_Lil>().ToList();

        Assert.NotEmpty(small);
        Assert.All(small, view =>
        {
            var art = view.lotImage!.RectTransform.WorldRect;
            Assert.False(view.bestFlag!.GetComponent<RectTransform>()!.WorldRect.Overlaps(art), view.Name + ": the best-price flag covers the art");
        });
    }

    /// <summary>
    /// Small slots have no big provider; OfType drops the nulls they yield.
    /// </summary>
    private static IEnumerable<ShopButtonProvider_Big> Views(ShopWindow shop) =>
        shop.InsertedOffers.Select(v => v.GetComponent<ShopButtonProvider_Big>()).OfType<ShopButtonProvider_Big>();

    /// <summary>
    /// The store needs 10 seconds to become ready. After 1.5 seconds the shop is still waiting;
    /// after 3 it has passed its two-second limit. If the player closed it first, the wait must end
    /// with it and not open the no-internet window later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoreThatIsNotReadyInTwoSecondsClosesTheShopForTheNoInternetWindowUnlessClosedFirst(bool closedFirst)
    {
        var slow = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 10_000 }, Signer, null, Catalogue);
        slow.Install();
        slow.Start();
        WindowManager.ShowWindow<ShopWindow>(w => w.Show());
        Settle(1.5f);
        Assert.True(IsOpen(WindowType.ShopWindow));
        var shop = Top<ShopWindow>()!;
        if (closedFirst) shop.OnXClick();

        Settle(1.5f);

        Assert.False(IsOpen(WindowType.ShopWindow));
        Assert.Equal(!closedFirst, IsOpen(WindowType.NoInternetWindow));
        Assert.Empty(shop.InsertedOffers);
    }

    [Fact]
    public void AnOfferWithoutAStoreProductIsLeftOutWithAWarning()
    {
        // The payment option and the offer both exist; only the store's catalogue lacks the
        // product, so that lookup alone decides the outcome.
        PaymentOptions(("nowhere", "Bank", new[] { ("crystals", 5) }));
        BankOffer("nowhere");

        var shop = OpenShop();

        Assert.DoesNotContain("nowhere", Ids(shop));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text == "Product nowhere doesn't exist. Check in-app configs");
    }

    /// <summary>
    /// The bundle keeps showing its own 100 crystals and the shield shows what the multiplier adds:
    /// at 3, 100 x (3 - 1) = 200. At 1 nothing is added and both shields stay hidden.
    /// </summary>
    [Theory]
    [InlineData(1, false, "")]
    [InlineData(3, true, "+200 x3")]
    public void TheMultiplierShowsItsAddedCrystalsAndItsFactor(int multiplier, bool shown, string labels)
    {
        ShopX3Controller.Instance!.Multiplier = multiplier;

        var shop = OpenShop();

        var view = shop.InsertedOffers.Select(v => v.GetComponent<ShopButtonProvider>()!).First(v => v.offer!.Id == "s1");
        Assert.Equal("100", view.amount!.Text);
        Assert.Equal(shown, view.x3Shield!.GameObject.ActiveSelf);
        Assert.Equal(shown, shop.x3Shield!.GameObject.ActiveSelf);
        if (shown) Assert.Equal(labels, view.x3Shield.amount!.Text + " " + shop.x3Shield.mult!.Text);
        Assert.Equal(shown ? "CrystalsBalanceX3" : "CrystalsBalance", shop.x3Selector!.Widget!.Name);
    }

    [Fact]
    public void AMultiplierStartingWhileTheShopIsOpenSwapsItsCrystalsForTheMultipliersLookWhichStillOpensNoShop()
    {
        var shop = OpenShop();
        var plain = shop.balanceWidget!;
        Assert.Equal("CrystalsBalance", plain.GameObject.Name);

        ShopX3Controller.Instance!.Multiplier = 4;
        Orvella.Events.EventManager.Fire(new Orvella.Events.ShopX3Changed());
        Host.Step();

        // The widget is replaced rather than restyled, so it has to be read from the shop again;
        // the earlier reference is destroyed.
        var x3 = shop.balanceWidget!;
        Assert.Equal("CrystalsBalanceX3", x3.GameObject.Name);
        Assert.True(plain.IsDestroyed);
        Assert.Equal("x4", x3.x3Mult!.Text);
        Assert.Equal(BalanceController.Instance!.Cryst.ToString(global::System.Globalization.CultureInfo.InvariantCulture), x3.balanceText!.Text);
        // The multiplier's widget has a shop action of its own, but inside the shop it must leave
        // the same window on top.
        x3.OnShop();
        Host.StepFrames(10);
        Assert.Same(shop, WindowManager.Instance.CurrentWindow!.LinkedComponent);
    }

    [Fact]
    public void ABuyTapGreysEveryBuyButtonUntilTheResultWindowOpens()
    {
        // With a store that never answers, the purchase stays in process until the test reports a
        // failure itself.
        Bank.Outcome = FakeStoreOutcome.Never;
        var shop = OpenShop();
        var buttons = shop.InsertedOffers.Select(v => v.GetComponent<ShopButtonProvider>()!.iapButton!.GetComponent<Button>()!).ToList();

        // The first slot holds b1, the cheapest big bundle, which is why that id is expected to be
        // in process.
        buttons[0].Press();
        Assert.All(buttons, b => Assert.False(b.Interactable));
        Assert.Equal("b1", PurchasesController.Instance!.InProcess!.ProductId);
        Assert.True(Game.IsControlsLocked);

        Script.OnPurchasesFailed(Bank.FindById("b1")!, PurchaseFailureReason.UserCancelled);
        WaitShown<PurchaseFailedWindow>();
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void ABuyTapWhileLoggedOutOpensTheNoInternetWindowAndBuysNothing()
    {
        // The base class logs the player in, so this has to be undone before the shop is opened.
        global::Core.Network.NetworkEngine.IsLoggedIn = false;
        var shop = OpenShop();
        var buy = shop.InsertedOffers[0].GetComponent<ShopButtonProvider>()!.iapButton!;

        buy.GetComponent<Button>()!.Press();
        Settle(0.5f);

        Assert.True(IsOpen(WindowType.NoInternetWindow));
        Assert.False(buy.Enabled);
        Assert.Null(PurchasesController.Instance!.InProcess);
    }

    [Fact]
    public void AnEndedOfferClosesTheShop()
    {
        var shop = OpenShop();

        // The ended offer is one of those on show; the whole window closes instead of dropping a
        // single slot.
        EventManager.Fire(new Offer_Offed("s1"));
        Settle();

        Assert.False(IsOpen(WindowType.ShopWindow));
        Assert.True(shop.IsDestroyed);
    }

    [Fact]
    public void ABoughtBundlesCrystalsFlyToTheMenusCounterNotToTheShopsOwnBalance()
    {
        // Purchases are granted once the start menu has loaded.
        EventManager.Fire(new StartMenuLoaded());
        var flying = Orvella.Game.Tests.TestSupport.FlyingResources.Create();
        var pool = Widgets.Rect("CrystalsPool", flying.Transform, global::System.Numerics.Vector2.Zero).GameObject.AddComponent<ObjectPool>();
        pool.sample = Widgets.Rect("Crystal", pool.Transform, new global::System.Numerics.Vector2(48, 48)).GameObject;
        pool.sample.SetActive(false);
        flying.crystPool = pool;
        var shop = OpenShop();
        var own = shop.balanceWidget!;
        // The menu's counter, made after the shop's own so that the first balance found is not it.
        var hud = Widgets.Rect("Crystals", Widgets.Canvas("Hud").Transform, new global::System.Numerics.Vector2(180, 60)).GameObject;
        // Kept inactive until its label is assigned, so the widget does not become active without
        // one.
        hud.SetActive(false);
        var counter = hud.AddComponent<BalanceCrystalWidget>();
        counter.balanceText = Widgets.Label("Amount", hud.Transform, "", 24, new global::System.Numerics.Vector2(120, 40));
        hud.SetActive(true);

        shop.InsertedOffers.Select(v => v.GetComponent<ShopButtonProvider>()!).First(v => v.offer!.Id == "s1").iapButton!.GetComponent<Button>()!.Press();
        WaitShown<PurchaseSuccessWindow>();

        // The balance already includes the 100 crystals, but the counter holds them back while
        // they fly and releases them on arrival, ending at 0 with the full balance shown.
        Assert.Equal(-100, counter.RetainedBalance);
        // The shop's own widget may already be gone with its window; if it is still there, it must
        // not be holding anything back.
        Assert.True(own.IsDestroyed || own.RetainedBalance == 0);
        Settle(3f);
        Assert.Equal(0, counter.RetainedBalance);
        Assert.Equal(Balance.Cryst.ToString(global::System.Globalization.CultureInfo.InvariantCulture), counter.balanceText.Text);
    }
}
