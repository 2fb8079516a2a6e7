using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.UI;

/// <summary>
/// Receives the store's purchase callbacks and hands them to the purchases controller, opening the success or the
/// failure window. It lives across scene loads from boot. Completions that arrive before the start menu has loaded
/// wait in order and all complete at <see cref="StartMenuLoaded"/>. The purchases controller checks each receipt
/// (the check this script puts in place with its store); a refused one grants nothing. One that cannot be granted
/// yet (the payment list has not arrived, say) waits here and is tried again whenever what it may have waited for
/// arrives: the payment list or the store's products, a connection change, a rebuilt game state; it also stays with
/// the store until granted, so a restart delivers it again. A store that does not answer a started purchase in 60 s
/// of real time is logged, and the controls and buy buttons come back; a late answer still completes.
/// </summary>
public sealed class ShopScript : Behaviour
{
    /// <summary>Real time a started purchase waits for the store before the controls come back.</summary>
    public const float StoreTimeoutSeconds = 60f;

    /// <summary>The message logged when the store does not answer in time.</summary>
    public const string TimeoutMessage = "Waiting too long for a response from the store";

    private readonly Queue<(StoreProduct Product, StoreReceipt Receipt)> productsToApply = new();
    private readonly List<(StoreProduct Product, StoreReceipt Receipt)> waiting = new();
    private FakeStore? store;

    /// <summary>The running store-timeout routine, or null.</summary>
    public Coroutine? timeoutRoutine;

    /// <summary>Set once the start menu has loaded in this process.</summary>
    public bool isStartMenuWasLoaded;

    /// <summary>The live instance, or null.</summary>
    public static ShopScript? Instance { get; private set; }

    /// <summary>Completions waiting for the start menu, oldest first.</summary>
    public int WaitingCompletions => productsToApply.Count;

    /// <summary>Completed purchases that could not be granted yet and are tried again, oldest first.</summary>
    public int WaitingGrants => waiting.Count;

    /// <summary>Creates the script on a kept object and binds it to a store; the receipts are checked with <paramref name="signer"/>.</summary>
    public static ShopScript Create(FakeStore store, StoreReceiptSigner signer, PurchaseLedger ledger)
    {
        var go = new GameObject("ShopScript");
        DontDestroyOnLoad(go);
        var script = go.AddComponent<ShopScript>();
        script.Bind(store, signer, ledger);
        return script;
    }

    /// <summary>Hears a store's callbacks instead of the previous one's.</summary>
    public void Bind(FakeStore newStore, StoreReceiptSigner newSigner, PurchaseLedger newLedger)
    {
        Unbind();
        store = newStore ?? throw new ArgumentNullException(nameof(newStore), "ShopScript " + Name + " needs a store");
        ArgumentNullException.ThrowIfNull(newSigner, "ShopScript " + Name + " receipt signer");
        ArgumentNullException.ThrowIfNull(newLedger, "ShopScript " + Name + " ledger");
        PurchaseReceiptCheck.Current = new PurchaseReceiptCheck(newSigner, newLedger);
        store.PurchaseStarted += OnPurchaseStarted;
        store.PurchaseCompleted += OnPurchasesComplete;
        store.PurchaseFailed += OnPurchasesFailed;
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        EventManager.Subscribe<StartMenuLoaded>(this, OnStartMenuLoaded);
        EventManager.Subscribe<FetchProductsSuccess>(this, OnProductsArrived);
        EventManager.Subscribe<Network_ConnectionStatusChanged>(this, OnConnectionChanged);
        EventManager.Subscribe<GameStateInitializedEvent>(this, OnGameStateBuilt);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<StartMenuLoaded>(OnStartMenuLoaded);
        EventManager.Unsubscribe<FetchProductsSuccess>(OnProductsArrived);
        EventManager.Unsubscribe<Network_ConnectionStatusChanged>(OnConnectionChanged);
        EventManager.Unsubscribe<GameStateInitializedEvent>(OnGameStateBuilt);
    }

    protected override void OnDestroy()
    {
        Unbind();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void Unbind()
    {
        if (store == null) return;
        store.PurchaseStarted -= OnPurchaseStarted;
        store.PurchaseCompleted -= OnPurchasesComplete;
        store.PurchaseFailed -= OnPurchasesFailed;
        store = null;
    }

    private void OnStartMenuLoaded(StartMenuLoaded e)
    {
        isStartMenuWasLoaded = true;
        while (productsToApply.Count > 0)
        {
            var (product, receipt) = productsToApply.Dequeue();
            DoPurchasesComplete(product, receipt);
        }
        RetryWaiting();
    }

    private void OnProductsArrived(FetchProductsSuccess e) => RetryWaiting();

    private void OnConnectionChanged(Network_ConnectionStatusChanged e) => RetryWaiting();

    private void OnGameStateBuilt(GameStateInitializedEvent e) => RetryWaiting();

    // Each waiting purchase is handed over once more; one that still cannot be granted takes its place again.
    private void RetryWaiting()
    {
        if (!isStartMenuWasLoaded || waiting.Count == 0) return;
        var again = waiting.ToList();
        waiting.Clear();
        foreach (var (product, receipt) in again) Settle(product, receipt);
    }

    /// <summary>A store purchase began: in the game scene the controls lock and the store timeout starts.</summary>
    public void OnPurchaseStarted(string productId)
    {
        var starter = GameController.Instance;
        if (starter == null) return;
        starter.LockAllControls();
        StopTimeout();
        timeoutRoutine = StartRoutine(Timeout());
    }

    /// <summary>The store completed a purchase: applied at once after the start menu has loaded, else kept in order until then.</summary>
    public void OnPurchasesComplete(StoreProduct product, StoreReceipt receipt)
    {
        if (!isStartMenuWasLoaded)
        {
            productsToApply.Enqueue((product, receipt));
            return;
        }
        DoPurchasesComplete(product, receipt);
    }

    /// <summary>The store failed a purchase.</summary>
    public void OnPurchasesFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        StopTimeout();
        PurchasesController.Instance?.PurchaseFailed(reason.ToString());
        WindowManager.ShowWindow<PurchaseFailedWindow>(w => w.Show());
        GameController.Instance?.UnlockAllControls();
    }

    private void DoPurchasesComplete(StoreProduct product, StoreReceipt receipt)
    {
        StopTimeout();
        Settle(product, receipt);
        GameController.Instance?.UnlockAllControls();
    }

    private void Settle(StoreProduct product, StoreReceipt receipt)
    {
        var controller = PurchasesController.Instance;
        var result = controller?.PurchaseReward(product, product.StoreSpecificId, receipt.PurchaseData, receipt.Signature) ?? PurchaseRewardResult.NotYet;
        switch (result)
        {
            case PurchaseRewardResult.Granted:
            case PurchaseRewardResult.Refused:
                // Settled: the store stops delivering it.
                store?.ConfirmPendingPurchase(receipt.TransactionId);
                break;
            case PurchaseRewardResult.NotYet:
                if (waiting.All(w => w.Receipt.TransactionId != receipt.TransactionId)) waiting.Add((product, receipt));
                Log.Warning("ShopScript: transaction {0} of {1} is not granted yet; it waits and is tried again", receipt.TransactionId, product.Id);
                break;
        }
        var option = ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(product.StoreSpecificId);
        if (result is PurchaseRewardResult.Granted or PurchaseRewardResult.Unsaved && option != null && option.Type != PaymentType.Carousel)
            WindowManager.ShowWindow<PurchaseSuccessWindow>(w => w.Show(product));
    }

    /// <summary>Stops the store-timeout routine when one runs.</summary>
    public void StopTimeout()
    {
        if (timeoutRoutine != null) StopRoutine(timeoutRoutine);
        timeoutRoutine = null;
    }

    private IEnumerator Timeout()
    {
        yield return new WaitForSecondsRealtime(StoreTimeoutSeconds);
        timeoutRoutine = null;
        var starter = GameController.Instance;
        if (starter == null) yield break;
        Log.Exception(new TimeoutException(TimeoutMessage));
        // Left locked, the game would wait forever for a store that may never answer; the buy buttons come back too.
        starter.UnlockAllControls();
        EventManager.Fire(new Purchase_Done());
    }
}
