using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>
/// The bank: bundles priced by the store, opened short (a few bundles and "more") and expanded once into the full
/// list. Every bank offer the offers engine hands out with a store product gets a view; big bundles fill a column,
/// small ones share columns in pairs. The window waits up to 2 s of real time for the store and otherwise closes
/// and opens <see cref="NoInternetWindow"/>. A shop with no bundle to show says why in <see cref="emptyNotice"/>:
/// the game server's catalogue has not arrived, or nothing is on sale. Any ended offer closes it.
/// </summary>
public class ShopWindow : Behaviour, ICommandCreatorHolder
{
    public const int SmallOffersPerSlot = 2;

    /// <summary>Real time the window waits for the store.</summary>
    public const float StoreWaitSeconds = 2.0f;

    public GameObject? slot;
    public ScrollRect? scroll;
    public GameObject? slotSampleBig;
    public GameObject? slotSampleSmall;
    public Button? more;
    public Button? xBtn;
    public float showTime = 0.1f;
    public float showDelay = 0.04f;
    public AnimationCurve bounceCurve = new();
    public BalanceCrystalWidget? balanceWidget;
    public ShopWindowX3Shield? x3Shield;

    /// <summary>The text shown in place of the bundles when there are none.</summary>
    public Label? emptyNotice;

    /// <summary>The notice of an empty shop whose bundles could not come from the game server.</summary>
    public const string OfflineTerm = "Windows/Shop/EmptyOffline";

    /// <summary>The notice of an empty shop that has nothing on sale.</summary>
    public const string NothingOnSaleTerm = "Windows/Shop/EmptyNothingOnSale";

    /// <summary>Shows the shop's crystal balance in the multiplier's look while one runs.</summary>
    public WidgetX3Selector? x3Selector;

    private WindowController? _controller;
    private readonly List<GameObject> _insertedOffers = new();
    private readonly List<Offer> _smallBundles = new();
    private readonly List<Offer> _bigBundles = new();
    private readonly List<Offer> _activeBaseBankOffers = new();
    private readonly List<Offer> _allBundles = new();
    private Dictionary<string, StoreProduct>? _productsByOfferId;
    private ICommandCreator? _commandCreator;
    private bool _onMoreClickedOnce;
    private bool _cancelInit;

    /// <summary>The offer views of the last build, in creation order (placeholders are not in it).</summary>
    public IReadOnlyList<GameObject> InsertedOffers => _insertedOffers;

    /// <summary>The selection shown by the last build.</summary>
    public IReadOnlyList<Offer> AllBundles => _allBundles;

    /// <summary>True once "more" has been used.</summary>
    public bool IsExpanded => _onMoreClickedOnce;

    public ICommandCreator? CommandCreator => _commandCreator;

    protected override void Awake()
    {
        if (scroll == null) ShopWindowLayout.Build(this);
        _commandCreator = new BackButtonCommandCreator(this);
        more?.OnClick.AddListener(OnMoreClick);
    }

    /// <summary>Opens the window and starts waiting for the store.</summary>
    public void Show()
    {
        if (more != null)
        {
            more.Transform.LocalScale = Vector3.Zero;
            more.Interactable = false;
        }
        _controller = GetComponent<WindowController>()
            ?? throw new InvalidOperationException("ShopWindow " + Name + ": no WindowController on the window");
        xBtn?.OnClick.AddListener(OnXClick);
        EventManager.Subscribe<Offer_Offed>(this, OfferOffed);
        _controller.Show();
        if (x3Selector != null)
        {
            x3Selector.OnWidgetMade.RemoveListener(UseBalance);
            x3Selector.OnWidgetMade.AddListener(UseBalance);
            if (x3Selector.Widget != null) UseBalance(x3Selector.Widget);
        }
        if (balanceWidget != null) balanceWidget.IgnoreBtnClick = true;
        x3Shield?.Init();
        StartRoutine(ShowContent());
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Offer_Offed>(OfferOffed);

    // The balance inside the shop does not open another shop, whichever of its two looks is shown.
    private void UseBalance(GameObject widget)
    {
        balanceWidget = widget.GetComponent<BalanceCrystalWidget>();
        if (balanceWidget != null) balanceWidget.IgnoreBtnClick = true;
    }

    private IEnumerator ShowContent()
    {
        _cancelInit = false;
        var timeout = StoreWaitSeconds;
        while (!StoreReady)
        {
            if (_cancelInit) yield break;
            timeout -= Time.UnscaledDeltaTime;
            if (timeout > 0)
            {
                yield return null;
                continue;
            }
            OnXClick();
            WindowManager.ShowWindow<NoInternetWindow>();
            yield break;
        }
        var offers = OffersController.Instance?.GetOffers(OfferType.BankOffer) ?? Array.Empty<Offer>();
        CacheProductDictionary();
        foreach (var offer in offers)
        {
            if (!offer.IsAvailable) continue;
            if (!_productsByOfferId!.ContainsKey(offer.Id))
            {
                Log.Warning("Product " + offer.Id + " doesn't exist. Check in-app configs");
                continue;
            }
            if (!offer.OfferType.Contains(OfferType.BankOffer)) continue;
            if (offer.OfferType.Count > 1) _activeBaseBankOffers.Add(offer);
            else if (ShopBuilder.DropCount(offer) > 1) _bigBundles.Add(offer);
            else _smallBundles.Add(offer);
        }
        if (_activeBaseBankOffers.Count + _bigBundles.Count + _smallBundles.Count == 0)
        {
            ShowEmpty();
            yield break;
        }
        SetUp(false);
    }

    /// <summary>
    /// Why a shop has no bundle: its offers are priced by the payment options the game server sends after the login,
    /// so without them the server could not be reached; with them, nothing is on sale.
    /// </summary>
    public static string EmptyReason() =>
        ConfsController.Instance is { } confs && confs.Network.PaymentOptions.Count > 0 ? NothingOnSaleTerm : OfflineTerm;

    private void ShowEmpty()
    {
        more?.GameObject.SetActive(false);
        if (emptyNotice == null) return;
        ShopTexts.Bind(emptyNotice, EmptyReason());
        emptyNotice.GameObject.SetActive(true);
        Log.Info("ShopWindow: no bundle to show ({0})", EmptyReason());
    }

    private static bool StoreReady => StoreCatalogue.IsInitialized;

    private void CacheProductDictionary()
    {
        _activeBaseBankOffers.Clear();
        if (_productsByOfferId != null) return;
        _productsByOfferId = new Dictionary<string, StoreProduct>(StringComparer.Ordinal);
        foreach (var product in FakeStore.Instance?.Products ?? Array.Empty<StoreProduct>()) _productsByOfferId[product.Id] = product;
    }

    /// <summary>Rebuilds the columns for the short (false) or the full (true) shop and plays their pop-in.</summary>
    public void SetUp(bool bigShop)
    {
        var content = scroll?.Content;
        if (content != null)
        {
            var holder = content.Transform;
            for (var i = holder.ChildCount - 1; i >= 0; i--) Destroy(holder.GetChild(i).GameObject);
        }
        _insertedOffers.Clear();
        _allBundles.Clear();
        if (bigShop) SortOffersBigIsPaying();
        else SortOffersLittleIsNotPaying();
        CreateSlots();
        if (content != null)
        {
            content.Pivot = bigShop ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0.5f);
            content.AnchorMin = bigShop ? Vector2.Zero : new Vector2(0.5f, 0);
            content.AnchorMax = bigShop ? new Vector2(0, 1) : new Vector2(0.5f, 1);
            content.AnchoredPosition = Vector2.Zero;
        }
        GetShowSeq(!bigShop).Play();
    }

    /// <summary>The short shop's selection: two base bank offers, or the cheapest big bundle and the one base offer, or two big bundles; then up to four small bundles.</summary>
    public void SortOffersLittleIsNotPaying()
    {
        SortByPrice();
        var b = _activeBaseBankOffers;
        if (b.Count >= 2) _allBundles.AddRange(b.Take(2));
        else if (b.Count == 1)
        {
            _allBundles.AddRange(_bigBundles.Take(1));
            _allBundles.Add(b[0]);
        }
        else _allBundles.AddRange(_bigBundles.Take(2));
        _allBundles.AddRange(_smallBundles.Take(4));
    }

    /// <summary>The full shop's selection: every big bundle, every base bank offer, every small bundle.</summary>
    public void SortOffersBigIsPaying()
    {
        SortByPrice();
        _allBundles.AddRange(_bigBundles);
        _allBundles.AddRange(_activeBaseBankOffers);
        _allBundles.AddRange(_smallBundles);
    }

    private void SortByPrice()
    {
        _smallBundles.Sort(OrderByPrice_ASK);
        _bigBundles.Sort(OrderByPrice_ASK);
    }

    /// <summary>1 when a's store price is greater, −1 when smaller, 0 when equal.</summary>
    public int OrderByPrice_ASK(Offer a, Offer b) => Price(a).CompareTo(Price(b)) switch { > 0 => 1, < 0 => -1, _ => 0 };

    private decimal Price(Offer offer) =>
        _productsByOfferId != null && _productsByOfferId.TryGetValue(offer.Id, out var product) ? product.LocalizedPrice : offer.PaymentOption?.Product?.LocalizedPrice ?? 0m;

    /// <summary>The priciest big bundle (after sorting), or null.</summary>
    public Offer? GetBigExpensive() => _bigBundles.Count == 0 ? null : _bigBundles[^1];

    public void CreateSlots()
    {
        _insertedOffers.Clear();
        var builder = new ShopBuilder(_allBundles);
        foreach (var offer in builder.BigOffers) CreateBigSlot(offer);
        var pair = new List<Offer>(SmallOffersPerSlot);
        foreach (var offer in builder.LittleBundles)
        {
            pair.Add(offer);
            if (pair.Count < SmallOffersPerSlot) continue;
            CreateSmallSlots(pair);
            pair.Clear();
        }
        if (pair.Count > 0) CreateSmallSlots(pair);
    }

    public void CreateBigSlot(Offer offer)
    {
        var column = NewColumn();
        if (column == null || slotSampleBig == null) return;
        var view = GameObject.Instantiate(slotSampleBig, column.Transform);
        ShopWindowLayout.PlaceInColumn(view.Transform, 0, 1, 1);
        SetOffer(view, offer);
    }

    public void CreateSmallSlots(IReadOnlyList<Offer> offers)
    {
        var column = NewColumn();
        if (column == null || slotSampleSmall == null) return;
        for (var i = 0; i < offers.Count; i++)
        {
            var view = GameObject.Instantiate(slotSampleSmall, column.Transform);
            ShopWindowLayout.PlaceInColumn(view.Transform, i, SmallOffersPerSlot, offers.Count);
            SetOffer(view, offers[i]);
        }
    }

    private GameObject? NewColumn()
    {
        if (slot == null || scroll?.Content == null) return null;
        var column = GameObject.Instantiate(slot, scroll.Content.Transform);
        column.SetActive(true);
        return column;
    }

    public void SetOffer(GameObject view, Offer offer)
    {
        var provider = view.GetComponent<ShopButtonProvider>()
            ?? throw new InvalidOperationException("ShopWindow " + Name + ": the offer view " + view.Name + " has no ShopButtonProvider");
        provider.Init(offer);
        provider.SetTimer(offer);
        if (GetBigExpensive() is { } expensive && expensive.id == offer.id) provider.SetExpensive(offer);
        view.SetActive(true);
        view.Transform.LocalScale = Vector3.Zero;
        _insertedOffers.Add(view);
    }

    /// <summary>Every view pops in together; the short shop's "more" button pops in with them and becomes usable after.</summary>
    public Sequence GetShowSeq(bool isShort)
    {
        var seq = Tween.Sequence().SetTarget(this).SetUpdate(true);
        foreach (var view in _insertedOffers) seq.Insert(showDelay, PopIn(view.Transform));
        if (isShort && more != null)
        {
            more.Transform.LocalScale = Vector3.Zero;
            more.GameObject.SetActive(true);
            seq.Insert(showDelay, PopIn(more.Transform));
            var button = more;
            seq.AppendCallback(() => button.Interactable = true);
        }
        var view2 = scroll;
        seq.AppendCallback(() =>
        {
            if (view2 != null) view2.Enabled = true;
        });
        return seq;
    }

    private Tween PopIn(Transform target)
    {
        var tween = target.DOScale(1f, showTime);
        return bounceCurve.Keys.Count > 0 ? tween.SetEase(bounceCurve) : tween.SetEase(Ease.OutBack);
    }

    /// <summary>Expands into the full shop, once per window.</summary>
    public void OnMoreClick()
    {
        if (_onMoreClickedOnce) return;
        _onMoreClickedOnce = true;
        more?.GameObject.SetActive(false);
        SetUp(true);
    }

    /// <summary>Closes the window; a close during the store wait ends the wait without building anything.</summary>
    public void OnXClick()
    {
        _cancelInit = true;
        if (xBtn != null) xBtn.Interactable = false;
        _controller?.Hide();
    }

    private void OfferOffed(Offer_Offed e) => _controller?.Hide();

    /// <summary>The back button hides the window.</summary>
    private sealed class BackButtonCommandCreator : ICommandCreator
    {
        private readonly ShopWindow window;

        public BackButtonCommandCreator(ShopWindow window) => this.window = window;

        public Action? CreateCommand() => () => window._controller?.Hide();
    }
}
