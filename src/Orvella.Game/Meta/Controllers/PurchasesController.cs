using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;
using A = Orvella.Analytics.Analytics;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "purchases": the purchase in process (for analytics), the counts of
/// completed purchases in total and per product, and the grant of a completed store purchase. A purchase is
/// granted only when its receipt verifies and its transaction is new; it is then counted, booked against its
/// offer, announced, reported and paid with its payment option's bundle (gift-carousel payments excepted: their
/// step pays).
/// </summary>
public sealed partial class PurchasesController : StateController<PurchasesController>
{
    private State state = new();

    public PurchasesController(GameState owner) : base(owner)
    {
    }

    /// <summary>The record (tests and tools read it).</summary>
    public State Record => state;

    /// <summary>The purchase recorded as started and not yet completed or failed, or null.</summary>
    public PurchaseInProcess? InProcess { get; private set; }

    /// <summary>The product record with the latest purchase (the later one in order on a tie), or none.</summary>
    public PurchaseInfo? LastPurchase
    {
        get
        {
            PurchaseInfo? last = null;
            foreach (var info in state.PurchasesInfos.Values)
                if (last == null || !(last.Timestamp > info.Timestamp)) last = info;
            return last;
        }
    }

    /// <summary>True once any store purchase completed.</summary>
    public bool IsPayingUser => state.Count > 0;

    public override void PostInit() => EventManager.Subscribe<FetchProductsSuccess>(this, OnFetchProductSuccess);

    public override void Reset()
    {
        EventManager.Unsubscribe<FetchProductsSuccess>(OnFetchProductSuccess);
        base.Reset();
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(XmlElement element) => state.Save(element);

    /// <summary>Records the start of a purchase of an offer; ignored with a logged error while another is in process.</summary>
    public void StartPurchase(IOffer offer, A.PurchaseSource source, WindowType previousWindow, TimeSpan timeLeft, int sequence)
    {
        ArgumentNullException.ThrowIfNull(offer, "PurchasesController.StartPurchase offer");
        StartPurchase(offer.Id, source, previousWindow, timeLeft, sequence);
    }

    /// <summary>Records the start of a purchase of a product id; ignored with a logged error while another is in process.</summary>
    public void StartPurchase(string productId, A.PurchaseSource source, WindowType previousWindow, TimeSpan timeLeft, int sequence)
    {
        if (InProcess != null)
        {
            Log.Error("Trying to start new purchase while another in process");
            return;
        }
        A.PurchaseStart(productId, source, previousWindow, sequence);
        InProcess = new PurchaseInProcess(productId, source, previousWindow, timeLeft, sequence);
    }

    /// <summary>Reports a failed purchase with the store's reason when one was in process, then clears it.</summary>
    public void PurchaseFailed(string reason)
    {
        var process = InProcess;
        InProcess = null;
        if (process == null) return;
        A.PurchaseFailed(process.OfferId, process.Source, process.PreviousWindow, process.Sequence, reason);
    }

    /// <summary>
    /// The completion of a store purchase. The receipt (<paramref name="inAppPurchaseData"/> signed with
    /// <paramref name="inAppDataSignature"/>) must verify and its transaction be new, else the purchase fails and
    /// nothing is granted; a product no payment option names yet is left to the store. Otherwise the purchase is
    /// counted, booked with the offers, announced with <see cref="Purchase_Complete"/>, reported and paid.
    /// </summary>
    public PurchaseRewardResult PurchaseReward(StoreProduct product, string paymentId, string inAppPurchaseData, string inAppDataSignature)
    {
        ArgumentNullException.ThrowIfNull(product, "PurchasesController.PurchaseReward product");
        var check = PurchaseReceiptCheck.Current;
        string transactionId = "";
        var refusal = check == null ? PurchaseFailureReason.SignatureInvalid : check.Refusal(product.Id, inAppPurchaseData, inAppDataSignature, out transactionId);
        if (refusal != null)
        {
            Log.Error("PurchasesController: the purchase of {0} is refused ({1}); nothing is granted", product.Id, check == null ? "no receipt check" : refusal.ToString()!);
            PurchaseFailed(refusal.ToString()!);
            return PurchaseRewardResult.Refused;
        }
        // Counted now and paid never, a purchase made before the payment list arrived would be lost: it waits with the store.
        if (FindPaymentOption(product.StoreSpecificId) == null)
        {
            Log.Error("PurchasesController: no payment option for {0} yet; the store keeps the purchase", product.StoreSpecificId);
            return PurchaseRewardResult.NotYet;
        }

        state.Count += 1;
        if (!state.PurchasesInfos.TryGetValue(product.Id, out var info)) state.PurchasesInfos[product.Id] = info = new PurchaseInfo { Name = product.Id };
        info.Count += 1;
        info.Timestamp = TimeUtils.DeviceUtcNow;
        check!.Granted(transactionId);
        OffersController.Instance?.Purchase(product.Id);
        EventManager.Fire(new Purchase_Complete(product.Id));
        var process = InProcess;
        if (process != null)
        {
            A.PurchaseCompleted(process.OfferId, process.Source, process.PreviousWindow, process.TimeLeft, process.Sequence);
            A.PaidRewardCollected(new A.OfferBankSource(process.OfferId, product.Id), product.Id);
            A.SendPurchase(transactionId, (double)product.LocalizedPrice, 1, product.Id, product.IsoCurrencyCode, inAppPurchaseData, inAppDataSignature);
        }
        else Log.Error("Purchase completed without passing data for analytics. Did you try to call StartPurchase?");
        GiveDrop(product.StoreSpecificId);
        InProcess = null;
        ChangeState();
        Owner.Save();
        return PurchaseRewardResult.Granted;
    }

    /// <summary>Grants the bundle of a payment option; a gift-carousel payment grants nothing here.</summary>
    public void GiveDrop(string paymentId)
    {
        var option = FindPaymentOption(paymentId);
        if (option == null)
        {
            Log.Error("PurchaseController::GiveDrop > failed by null data for " + paymentId);
            return;
        }
        if (option.Type == PaymentType.Carousel) return;
        option.RewardContent?.ApplyReward(null, "");
    }

    /// <summary>Hands the store the payment list's products other than bank ones, each once; the store's answer rebinds the options.</summary>
    public void FetchAdditionalProducts()
    {
        var options = ConfsController.Instance?.Network.PaymentOptions;
        if (options == null) return;
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var definitions = new List<(string Id, decimal Price)>();
        foreach (var option in options)
        {
            if (option.Type == PaymentType.Bank || string.IsNullOrEmpty(option.productId) || !taken.Add(option.productId)) continue;
            // The server's price is in cents.
            definitions.Add((option.productId, option.price / 100m));
        }
        var store = FakeStore.Instance;
        if (store == null)
        {
            Log.Warning("PurchasesController: no store to fetch {0} products from", definitions.Count);
            return;
        }
        store.FetchProducts(definitions);
        EventManager.Fire(new FetchProductsSuccess());
    }

    /// <summary>Developer time shift: every purchase moves back by the hours.</summary>
    public void PlusTime(float hours)
    {
        foreach (var info in state.PurchasesInfos.Values) info.Timestamp -= TimeSpan.FromHours(hours);
        ChangeState();
    }

    private void OnFetchProductSuccess(FetchProductsSuccess e)
    {
        ConfsController.Instance?.Network.PaymentOptions.UpdateProducts();
        OffersController.Instance?.UpdatePaymentOptions();
    }

    private static PaymentOptionData? FindPaymentOption(string paymentId) =>
        string.IsNullOrEmpty(paymentId) ? null : ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(paymentId);

    /// <summary>One purchase between its start and its answer.</summary>
    public sealed record PurchaseInProcess(string ProductId, A.PurchaseSource Source, WindowType PreviousWindow, TimeSpan TimeLeft, int Sequence)
    {
        /// <summary>The offer's id (its store product id) or the product id it was started with.</summary>
        public string OfferId => ProductId;
    }
}
