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

    public override void Save(SaveElement element) => state.Save(element);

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
    /// <paramref name="inAppDataSignature"/>) must verify and its transaction be new to both the ledger and this
    /// save, else the purchase fails and nothing is granted; a product no payment option names yet, or a ledger whose
    /// state is unknown, leaves it waiting. Otherwise the purchase is counted, booked with the offers, announced with
    /// <see cref="Purchase_Complete"/>, reported and paid, and the save holding it is written at once: only then does
    /// the ledger record it and may the store forget it, so a kill at any moment pays it exactly once.
    /// </summary>
    public PurchaseRewardResult PurchaseReward(StoreProduct product, string paymentId, string inAppPurchaseData, string inAppDataSignature)
    {
        ArgumentNullException.ThrowIfNull(product, "PurchasesController.PurchaseReward product");
        AtGrantStep?.Invoke("handed over");
        var check = PurchaseReceiptCheck.Current;
        if (check is { LedgerKnown: false })
        {
            if (!Owner.SaveWasRead)
            {
                Log.Error("PurchasesController: the ledger of granted purchases could not be read and no save was read to vouch for it; {0} waits", product.Id);
                return PurchaseRewardResult.NotYet;
            }
            check.Reconcile(state.Granted);
        }
        string transactionId = "";
        var refusal = check == null ? PurchaseFailureReason.SignatureInvalid : check.Refusal(product.Id, inAppPurchaseData, inAppDataSignature, out transactionId);
        if (refusal == null && state.Granted.Contains(transactionId))
        {
            // Granted into this save before a stop that came ahead of the ledger: settled now.
            check!.Granted(transactionId);
            refusal = PurchaseFailureReason.DuplicateTransaction;
        }
        if (refusal != null)
        {
            Log.Error("PurchasesController: the purchase of {0} is refused ({1}); nothing is granted", product.Id, check == null ? "no receipt check" : refusal.ToString()!);
            PurchaseFailed(refusal.ToString()!);
            return PurchaseRewardResult.Refused;
        }
        // Counted now and paid never, a purchase made before the payment list arrived would be lost: it waits.
        if (FindPaymentOption(product.StoreSpecificId) == null)
        {
            Log.Warning("PurchasesController: no payment option for {0} yet; the purchase waits for the payment list", product.StoreSpecificId);
            return PurchaseRewardResult.NotYet;
        }

        using (Owner.HoldWrites())
        {
            state.Count += 1;
            if (!state.PurchasesInfos.TryGetValue(product.Id, out var info)) state.PurchasesInfos[product.Id] = info = new PurchaseInfo { Name = product.Id };
            info.Count += 1;
            info.Timestamp = TimeUtils.DeviceUtcNow;
            state.AddGranted(transactionId);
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
            AtGrantStep?.Invoke("paid out");
        }
        if (!Owner.WriteNow())
        {
            Log.Error("PurchasesController: the save holding transaction {0} of {1} could not be written; the store keeps the purchase", transactionId, product.Id);
            return PurchaseRewardResult.Unsaved;
        }
        AtGrantStep?.Invoke("saved");
        check!.Granted(transactionId);
        AtGrantStep?.Invoke("recorded");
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

    /// <summary>Called at each step of a grant ("handed over", "paid out", "saved", "recorded"); tests take the disk there as a kill would leave it.</summary>
    internal static Action<string>? AtGrantStep { get; set; }

    /// <summary>One purchase between its start and its answer.</summary>
    public sealed record PurchaseInProcess(string ProductId, A.PurchaseSource Source, WindowType PreviousWindow, TimeSpan TimeLeft, int Sequence)
    {
        /// <summary>The offer's id (its store product id) or the product id it was started with.</summary>
        public string OfferId => ProductId;
    }
}
