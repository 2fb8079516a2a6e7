using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The local in-app purchase store: a product catalogue read from "Configs/Store/ProductCatalog" (per product its
/// "id", "storeSpecificId", decimal "price" and "isoCurrencyCode"), ready a set real-time delay after
/// <see cref="Start"/>, and purchases answered per <see cref="Outcome"/> after a delay. Every completion carries a
/// receipt signed with the installation's key. Deferred purchases are kept in "store-pending.json" in the data
/// folder (written durably, like the save) and complete when the store starts the next time; every approved or
/// deferred purchase is delivered again at each start until the game confirms it. A damaged file is kept aside and
/// the whole signed receipts in it stay pending.
/// </summary>
public sealed class FakeStore : IStoreCatalogue, IStorePrices
{
    /// <summary>Resource path of the product catalogue.</summary>
    public const string CataloguePath = "Configs/Store/ProductCatalog";

    /// <summary>File of the deferred purchases in the pending folder.</summary>
    public const string PendingFileName = "store-pending.json";

    private readonly List<StoreProduct> products = new();
    private readonly StoreReceiptSigner signer;
    private readonly StoreRecordFile? pendingFile;
    private readonly float readyDelay;
    private readonly float answerDelay;
    private readonly string currency;
    private bool started;

    /// <summary>A store over the shipped catalogue; <paramref name="pendingFolder"/> null keeps deferred purchases nowhere.</summary>
    public FakeStore(FakeStoreSettings settings, StoreReceiptSigner signer, string? pendingFolder)
        : this(settings, signer, pendingFolder, Resources.LoadText(CataloguePath))
    {
    }

    /// <summary>A store over a catalogue text; its pending file is forced to disk through <paramref name="sync"/> (the container's by default).</summary>
    public FakeStore(FakeStoreSettings settings, StoreReceiptSigner signer, string? pendingFolder, string? catalogueText, IFileSync? sync = null)
    {
        ArgumentNullException.ThrowIfNull(settings, "FakeStore settings");
        this.signer = signer ?? throw new ArgumentNullException(nameof(signer), "FakeStore needs a receipt signer");
        pendingFile = pendingFolder == null ? null : new StoreRecordFile(Path.Combine(pendingFolder, PendingFileName), sync ?? SaveFileStore.ContextSync());
        Outcome = settings.Outcome;
        FailReason = settings.FailReason;
        readyDelay = settings.ReadyDelayMs / 1000f;
        answerDelay = settings.AnswerDelayMs / 1000f;
        currency = settings.Currency;
        ReadCatalogue(catalogueText);
    }

    /// <summary>The store the game runs with, or null.</summary>
    public static FakeStore? Instance { get; private set; }

    /// <summary>Makes this the store of the game: the catalogue, the price buttons and the purchase buttons use it.</summary>
    public void Install()
    {
        Instance = this;
        StoreCatalogue.Current = this;
        PriceServices.Store = this;
    }

    /// <summary>Forgets the installed store (tests).</summary>
    [ProcessReset]
    public static void ResetForTests() => Instance = null;

    /// <summary>How the next purchases are answered.</summary>
    public FakeStoreOutcome Outcome { get; set; }

    /// <summary>The reason of a failed purchase.</summary>
    public PurchaseFailureReason FailReason { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every product of the catalogue, in file order.</summary>
    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>The store became ready; the deferred purchases complete right after.</summary>
    public event Action? Ready;

    /// <summary>A purchase of the product id has begun.</summary>
    public event Action<string>? PurchaseStarted;

    /// <summary>A purchase completed, with its receipt.</summary>
    public event Action<StoreProduct, StoreReceipt>? PurchaseCompleted;

    /// <summary>A purchase failed.</summary>
    public event Action<StoreProduct, PurchaseFailureReason>? PurchaseFailed;

    /// <summary>Starts initialising on real time; once ready, the purchases deferred in an earlier run complete. Once only.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        World.Current.Routines.Start(BecomeReady());
    }

    /// <summary>
    /// Adds consumable products by id and price, in the store's currency setting; an id the catalogue already has
    /// keeps its entry.
    /// </summary>
    public void FetchProducts(IEnumerable<(string Id, decimal Price)> definitions)
    {
        ArgumentNullException.ThrowIfNull(definitions, "FakeStore.FetchProducts definitions");
        foreach (var (id, price) in definitions)
        {
            if (string.IsNullOrEmpty(id) || FindById(id) != null) continue;
            var product = new StoreProduct(id, "", currency) { Id = id, LocalizedPrice = price };
            products.Add(product with { LocalizedPriceString = PriceText(product) });
        }
    }

    public StoreProduct? FindProduct(string storeSpecificId) => products.FirstOrDefault(p => p.StoreSpecificId == storeSpecificId);

    /// <summary>The product with the game's product id, or null.</summary>
    public StoreProduct? FindById(string id) => products.FirstOrDefault(p => p.Id == id);

    public string GetPriceString(string productId)
    {
        var product = FindById(productId);
        return product == null ? "" : PriceText(product);
    }

    /// <summary>"{price} {code}": the price to 2 decimals, midpoints away from zero, in the invariant culture.</summary>
    public static string PriceText(StoreProduct product) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.00} {1}", Math.Round(product.LocalizedPrice, 2, MidpointRounding.AwayFromZero), product.IsoCurrencyCode);

    /// <summary>
    /// Buys a product: reports the start at once and answers after the delay. An unknown product or a store that is
    /// not ready fails at once.
    /// </summary>
    public void InitiatePurchase(string productId)
    {
        var product = FindById(productId);
        if (product == null)
        {
            Log.Error("FakeStore: no product \"{0}\" in the catalogue", productId);
            PurchaseFailed?.Invoke(new StoreProduct(productId ?? "", "", "") { Id = productId ?? "" }, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (!IsInitialized)
        {
            PurchaseFailed?.Invoke(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        PurchaseStarted?.Invoke(product.Id);
        World.Current.Routines.Start(Answer(product, Outcome, FailReason));
    }

    private IEnumerator BecomeReady()
    {
        if (readyDelay > 0) yield return new WaitForSecondsRealtime(readyDelay);
        IsInitialized = true;
        Log.Info("FakeStore: ready with {0} products", products.Count);
        Ready?.Invoke();
        foreach (var (product, receipt) in TakePending()) PurchaseCompleted?.Invoke(product, receipt);
    }

    private IEnumerator Answer(StoreProduct product, FakeStoreOutcome outcome, PurchaseFailureReason reason)
    {
        if (answerDelay > 0) yield return new WaitForSecondsRealtime(answerDelay);
        switch (outcome)
        {
            case FakeStoreOutcome.Approve:
                // Like a real store, an approved purchase stays pending until the game confirms it, so a purchase the
                // game could not take (closed, or not ready to grant) comes again at the next start.
                var receipt = signer.Sign(product.Id, NewTransactionId());
                KeepPending(receipt);
                PurchaseCompleted?.Invoke(product, receipt);
                break;
            case FakeStoreOutcome.Fail:
                PurchaseFailed?.Invoke(product, reason);
                break;
            case FakeStoreOutcome.Defer:
                KeepPending(signer.Sign(product.Id, NewTransactionId()));
                Log.Info("FakeStore: the purchase of {0} is deferred to the next start", product.Id);
                break;
            case FakeStoreOutcome.Never:
                break;
        }
    }

    private static string NewTransactionId() => Guid.NewGuid().ToString("N");

    private void KeepPending(StoreReceipt receipt)
    {
        var pending = ReadPending();
        pending.Add(receipt);
        WritePending(pending);
    }

    private List<(StoreProduct, StoreReceipt)> TakePending()
    {
        var delivered = new List<(StoreProduct, StoreReceipt)>();
        foreach (var receipt in ReadPending())
        {
            var product = FindById(receipt.ProductId);
            if (product == null) Log.Error("FakeStore: a deferred purchase names no product of the catalogue: {0}", receipt.ProductId);
            else delivered.Add((product, receipt));
        }
        return delivered;
    }

    /// <summary>
    /// Forgets a deferred purchase once the game has granted it; until then it is delivered again at every start, so
    /// a purchase the game could not grant yet is never lost.
    /// </summary>
    public void ConfirmPendingPurchase(string transactionId)
    {
        var pending = ReadPending();
        if (pending.RemoveAll(r => r.TransactionId == transactionId) == 0) return;
        WritePending(pending);
    }

    private void WritePending(List<StoreReceipt> pending)
    {
        if (pendingFile == null) return;
        try
        {
            if (pending.Count == 0) pendingFile.Delete();
            else pendingFile.Write(JsonConvert.SerializeObject(pending));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, a purchase is delivered again; its transaction id keeps it from paying twice.
            Log.Error("FakeStore: {0} cannot be written ({1})", PendingFileName, e.GetType().Name);
        }
    }

    private List<StoreReceipt> ReadPending()
    {
        var text = pendingFile?.Read(out _);
        if (text == null) return new();
        try
        {
            // The file is removed when nothing is pending, so one that holds no list (emptied, say) is damage too.
            var pending = JsonConvert.DeserializeObject<List<StoreReceipt>>(text)?.Where(r => r != null).ToList()
                ?? throw new JsonSerializationException("no list of purchases");
            if (pending.All(signer.Verify)) return pending;
            // A receipt changed on disk would be refused and then forgotten: the file is kept as it was first.
            pendingFile!.KeepAside("it holds purchases whose signature does not verify");
            var whole = pending.Where(signer.Verify).ToList();
            WritePending(whole);
            return whole;
        }
        catch (JsonException e)
        {
            // Every receipt is signed, so any whole one left in a damaged file is a real purchase: those are kept,
            // the file itself goes aside before the next write replaces it.
            pendingFile!.KeepAside("it does not read (" + e.GetType().Name + ")");
            var salvaged = SalvageReceipts(text);
            Log.Error("FakeStore: {0} does not read; {1} signed purchases in it are kept", PendingFileName, salvaged.Count);
            WritePending(salvaged);
            return salvaged;
        }
    }

    private List<StoreReceipt> SalvageReceipts(string text)
    {
        var found = new List<StoreReceipt>();
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text, "\\{[^{}]*\\}"))
        {
            StoreReceipt? receipt;
            try
            {
                receipt = JsonConvert.DeserializeObject<StoreReceipt>(m.Value);
            }
            catch (JsonException)
            {
                continue;
            }
            if (signer.Verify(receipt) && found.All(r => r.TransactionId != receipt!.TransactionId)) found.Add(receipt!);
        }
        return found;
    }

    private void ReadCatalogue(string? text)
    {
        if (text == null)
        {
            Log.Error("FakeStore: {0} is missing; the store has no products", CataloguePath);
            return;
        }
        JArray list;
        try
        {
            list = JArray.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error("FakeStore: {0} is not a list of products ({1}); the store has no products", CataloguePath, e.Message);
            return;
        }
        foreach (var entry in list)
        {
            var id = entry is JObject o ? (string?)o["id"] : null;
            if (entry is not JObject item || string.IsNullOrEmpty(id))
            {
                Log.Error("FakeStore: {0} has an entry without an id at {1}", CataloguePath, entry.Path);
                continue;
            }
            var price = item["price"]?.Type is JTokenType.Float or JTokenType.Integer ? item.Value<decimal>("price") : 0m;
            if (price <= 0) Log.Error("FakeStore: product {0} has no positive price", id);
            var code = (string?)item["isoCurrencyCode"] ?? "";
            var storeId = (string?)item["storeSpecificId"];
            var product = new StoreProduct(string.IsNullOrEmpty(storeId) ? id : storeId, "", code) { Id = id, LocalizedPrice = price };
            products.Add(product with { LocalizedPriceString = PriceText(product) });
        }
    }
}
