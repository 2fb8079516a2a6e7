/*
 * Checks how a store purchase is verified, paid, counted, reported and saved. PaymentOptions puts
 * products on sale, StartPurchase records the purchase in process together with its analytics
 * data, and Complete signs a receipt and hands it to PurchaseReward. The outcome is read from the
 * crystal balance, the recorded events, the analytics and the saved purchases element. Two further
 * tests cover fetching extra products into the store and working out a price before its sale.
 */
using Orvella.Events;
using Orvella.Game.Tests.Features.Shop;
using Orvella.State;
using Orvella.UI;
using A = Orvella.Analytics.Analytics;

namespace Orvella.Game.Tests.Meta;

/// <summary>A completed store purchase handed straight to the purchases controller, with receipts the test signs.</summary>
public sealed class PurchasesControllerTests : ShopTestBase
{
    private static PurchasesController Purchases => PurchasesController.Instance!;

    /// <summary>
    /// Gives purchases without a named transaction their own id (tx-1, tx-2), since a repeated id
    /// is refused as a duplicate.
    /// </summary>
    private int transactions;

    private PurchaseRewardResult Complete(string product, string? transaction = null, StoreReceiptSigner? signer = null)
    {
        var receipt = (signer ?? Signer).Sign(product, transaction ?? "tx-" + ++transactions);
        return Purchases.PurchaseReward(Store.FindById(product)!, product, receipt.PurchaseData, receipt.Signature);
    }

    /// <summary>
    /// The multiplier applies to the crystals of the payment option: 100 x 3 = 300.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    public void ABankPurchaseIsCountedAnnouncedReportedAndPaidWithTheMultiplier(int multiplier, int crystals)
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        ShopX3Controller.Instance!.Multiplier = multiplier;
        // Recording starts before the purchase, so the completion event can't be missed.
        var completed = Record<Purchase_Complete>();
        var before = Balance.Cryst;
        Purchases.StartPurchase(Small, A.PurchaseSource.Bank, WindowType.ShopWindow, TimeSpan.Zero, 0);

        Assert.Equal(PurchaseRewardResult.Granted, Complete(Small));

        Assert.Equal(before + crystals, Balance.Cryst);
        Assert.Equal(Small, Assert.Single(completed).PaymentId);
        // Other analytics events are filtered out, so this fixes the relative order of these three
        // and nothing else.
        Assert.Equal(new[] { "PurchaseStart", "PurchaseComplete", "RewardCollected" },
            Analytics.Events.Select(e => e.Name).Where(n => n is "PurchaseStart" or "PurchaseComplete" or "RewardCollected"));
        Assert.Contains("purchase " + Small, Analytics.Calls);
        Assert.Null(Purchases.InProcess);
        Assert.True(Purchases.IsPayingUser);
    }

    /// <summary>
    /// The purchases skip StartPurchase on purpose: they are still granted and counted, with a log
    /// line about the missing analytics data.
    /// </summary>
    [Fact]
    public void ThePurchasesElementKeepsTheTotalAndOneEntryPerProduct()
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }), (Gift, "Carousel", new[] { ("crystals", 200) }));
        var before = Balance.Cryst;
        Complete(Small);
        // Whole seconds are saved, so 90.7 becomes 90 in the timestamp below, and the second
        // purchase of the product replaces the time of the first.
        Clock.Advance(TimeSpan.FromSeconds(90.7));
        Complete(Small);
        Complete(Gift);

        // The carousel's purchase counts, and its step pays it, not this controller.
        Assert.Equal(before + 200, Balance.Cryst);
        Assert.Contains(LogLines, l => l.Text == "Purchase completed without passing data for analytics. Did you try to call StartPurchase?");
        Assert.True(GameState.Instance!.SaveInstant());
        var saved = SavedElement("purchases");
        Assert.Equal("3", saved.GetAttribute("count"));
        var small = (System.Xml.XmlElement)saved.SelectSingleNode("purchase[@name='" + Small + "']")!;
        Assert.Equal(("2", "0"), (small.GetAttribute("count"), small.GetAttribute("compensated")));
        Assert.Equal(Orvella.Utils.TimeUtils.ConvertToUnixTimestamp(Start) + 90, long.Parse(small.GetAttribute("timestamp")));

        // After loading, the total, the order of the products and the last purchase must come from
        // the save alone.
        Restart();
        Assert.Equal(3, Purchases.Record.Count);
        Assert.Equal(new[] { Small, Gift }, Purchases.Record.PurchasesInfos.Keys);
        Assert.Equal(Gift, Purchases.LastPurchase!.Name);
    }

    /// <summary>
    /// A tampered receipt carries a signature made for other data, a replayed one uses a
    /// transaction id twice, and an unchecked one meets no receipt check at all. The last is
    /// refused with the same reason as a bad signature.
    /// </summary>
    [Theory]
    [InlineData("tampered")]
    [InlineData("replayed")]
    [InlineData("unchecked")]
    public void ARefusedReceiptFailsThePurchaseAndGrantsNothing(string kind)
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        if (kind == "replayed") Complete(Small, "tx-once");
        if (kind == "unchecked") PurchaseReceiptCheck.Current = null;
        // Read after the replay case's first purchase, which is granted, so the comparison covers
        // the refused attempt alone.
        var count = Purchases.Record.Count;
        var before = Balance.Cryst;
        Purchases.StartPurchase(Small, A.PurchaseSource.Bank, WindowType.ShopWindow, TimeSpan.Zero, 0);

        var result = kind == "tampered"
            ? Purchases.PurchaseReward(Store.FindById(Small)!, Small, Signer.Sign(Small, "tx-9").PurchaseData.Replace("tx-9", "tx-8", StringComparison.Ordinal), Signer.Sign(Small, "tx-9").Signature)
            : Complete(Small, "tx-once");

        Assert.Equal(PurchaseRewardResult.Refused, result);
        Assert.Equal((count, before), (Purchases.Record.Count, Balance.Cryst));
        Assert.Equal(kind == "replayed" ? "DuplicateTransaction" : "SignatureInvalid", Analytics.Last("PurchaseFailed")["Reason"]);
        Assert.Null(Purchases.InProcess);
    }

    /// <summary>
    /// The first purchase stays in process untouched; the second start leaves a log line and no
    /// PurchaseStart event.
    /// </summary>
    [Fact]
    public void ASecondStartWhileOneIsInProcessIsRefusedAndReportedOnce()
    {
        Purchases.StartPurchase(Small, A.PurchaseSource.Bank, WindowType.ShopWindow, TimeSpan.Zero, 0);
        Purchases.StartPurchase(Medium, A.PurchaseSource.Offer, WindowType.None, TimeSpan.Zero, 0);

        Assert.Equal(Small, Purchases.InProcess!.OfferId);
        Assert.Single(Analytics.Events, e => e.Name == "PurchaseStart");
        Assert.Contains(LogLines, l => l.Text == "Trying to start new purchase while another in process");
    }

    [Fact]
    public void TheStoreLearnsThePaymentListsProductsOtherThanBankOnesInTheCurrencySetting()
    {
        PaymentOptions(("p.bank.only", "Bank", new[] { ("crystals", 5) }), ("p.offer.new", "Offer", new[] { ("crystals", 5) }));
        // The price is in hundredths, so 349 reaches the store as 3.49.
        ConfsController.Instance!.Network.PaymentOptions.PaymentIdIndex.FindUnique("p.offer.new")!.price = 349;
        var fetched = Record<FetchProductsSuccess>();

        Purchases.FetchAdditionalProducts();

        Assert.Null(Store.FindById("p.bank.only"));
        var product = Store.FindById("p.offer.new")!;
        Assert.Equal((3.49m, "USD"), (product.LocalizedPrice, product.IsoCurrencyCode));
        Assert.Single(fetched);
        // The fetched product is also linked to its payment option, as the very same object.
        Assert.Same(product, ConfsController.Instance.Network.PaymentOptions.PaymentIdIndex.FindUnique("p.offer.new")!.Product);
    }

    /// <summary>
    /// The formula is price * 100 / (100 - sale), so 90 at 10% off gives 100. A sale of 100 would
    /// divide by zero, and the price comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(90, 10, 100)]
    [InlineData(42, 0, 42)]
    [InlineData(5, 100, 5)]
    public void ThePriceBeforeTheSaleIsTheDiscountedPriceOverWhatIsLeft(int price, int sale, int expected)
    {
        Assert.Equal(expected, PurchaseUtils.GetPriceWithoutSale(price, sale));
    }
}
