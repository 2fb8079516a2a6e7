using System.Globalization;
using Orvella.Engine;
using Data.Configs;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.UI;

/// <summary>
/// An offer's card: store price and the price before the sale with their currency, title, picture, the rewards (a
/// highlighted main row for coins or crystals), stickers, a countdown, a developer label and the buy button. A tap
/// on the buy button records the purchase start; the store button on the same object starts the store purchase.
/// </summary>
public class OfferView : Behaviour, IBotButtonSuggest
{
    /// <summary>The reward key whose amount is a duration in seconds.</summary>
    public const string InfinityLiveKey = "InfinityLive";

    /// <summary>The cue the card's first glint listens to.</summary>
    public const string GlintStart = "OfferGlintStart";

    public StorePurchaseButton? iapButton;
    public Button? cancelBtn;
    public Label? price;
    public Label? priceOrigin;
    public Label? currency;
    public Label? currencyOrigin;
    public Label? title;
    public Image? icon;
    public ShopScriptConsumablesIcons? icons;
    public Transform? layout;
    public OfferContentItem? contentTemplate;
    public OfferContentItem? rewardItem;
    public List<Sprite?> rewardPanelSprites = new();
    public PrettyTimerWithLetters? timer;
    public GameObject? timerBack;
    public Label? devOfferID;
    public Dictionary<OfferSticker, GameObject?> stickersDict = new();

    private IOffer? offer;
    private Button? buyButton;
    private WindowController? controller;
    private readonly List<OfferContentItem> rows = new();

    /// <summary>The offer shown, or none before <see cref="Init"/>.</summary>
    public IOffer? Offer => offer;

    /// <summary>The reward rows made for the offer, in drop order (the main row not among them).</summary>
    public IReadOnlyList<OfferContentItem> Rows => rows;

    /// <summary>Takes the buy button and adds its own handler to it.</summary>
    protected override void Awake()
    {
        buyButton = iapButton?.GetComponent<Button>();
        buyButton?.OnClick.AddListener(OnButtonClick);
        cancelBtn?.OnClick.AddListener(OnCancel);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<SpecialTimerChange>(OnSpecialTimerChange);
        EventManager.Unsubscribe<CyclicOffer_TimerChange>(OnCyclicTimerChange);
        EventManager.Unsubscribe<Offer_TimerChange>(OnLegacyTimerChange);
    }

    /// <summary>Fills the card for an offer shown in a window.</summary>
    public void Init(IOffer offer, WindowController controller)
    {
        this.offer = offer ?? throw new ArgumentNullException(nameof(offer), "OfferView " + Name + ": Init needs an offer");
        this.controller = controller;
        var product = FindProduct(offer);
        SetPrices(offer, product);
        SetRewards(offer.PaymentOption?.drop);
        SetStickers(offer);
        SetDeveloperLabel(offer);
        if (icon != null && offer.Sprite != null) icon.Sprite = offer.Sprite;
        if (title != null)
        {
            if (!string.IsNullOrEmpty(offer.OverrideTitleLoc))
            {
                title.PlainText = true;
                title.Text = offer.OverrideTitleLoc;
            }
            else
            {
                ShopTexts.Bind(title, "InApps/" + offer.Id);
            }
        }
        if (timerBack != null && timer != null)
        {
            var running = offer.RemainingTime > TimeSpan.Zero;
            timerBack.SetActive(running);
            if (running)
            {
                timer.GameObject.SetActive(true);
                timer.Set(offer.RemainingTime);
                // The running countdown of the offer's kind replaces its lifetime from the next frame on.
                EventManager.Subscribe<SpecialTimerChange>(this, OnSpecialTimerChange);
                EventManager.Subscribe<CyclicOffer_TimerChange>(this, OnCyclicTimerChange);
                EventManager.Subscribe<Offer_TimerChange>(this, OnLegacyTimerChange);
            }
        }
        EventManager.Fire(new Animation_Glint(GlintStart));
    }

    /// <summary>Whether the buy button takes taps.</summary>
    public void SetIapButtonActive(bool active)
    {
        if (buyButton != null) buyButton.Interactable = active;
    }

    /// <summary>The button the play bot should press: the cancel button.</summary>
    public Button? GetSuggestedButton() => cancelBtn;

    /// <summary>The price before the sale: the price itself at sale 0, else price ÷ ((100 − sale) ÷ 100), in decimal.</summary>
    public static decimal PriceBeforeSale(decimal price, int saleValue) =>
        saleValue == 0 || saleValue >= 100 ? price : price / ((100m - saleValue) / 100m);

    // The store's catalogue knows the localised price; a payment option bound before the store was installed
    // still carries its product.
    private static StoreProduct? FindProduct(IOffer offer)
    {
        var id = offer.PaymentOption?.productId ?? offer.Id;
        return StoreCatalogue.Current?.FindProduct(id) ?? offer.PaymentOption?.Product;
    }

    private void SetPrices(IOffer offer, StoreProduct? product)
    {
        if (iapButton != null)
        {
            iapButton.productId = offer.Id;
            iapButton.GameObject.SetActive(true);
        }
        var c = CultureInfo.InvariantCulture;
        if (price != null) price.Text = product == null ? "" : string.Format(c, "{0}", product.LocalizedPrice);
        if (priceOrigin != null) priceOrigin.Text = product == null ? "" : string.Format(c, "{0}", PriceBeforeSale(product.LocalizedPrice, offer.SaleValue));
        if (currency != null) currency.Text = product?.IsoCurrencyCode ?? "";
        if (currencyOrigin != null) currencyOrigin.Text = product?.IsoCurrencyCode ?? "";
    }

    private void SetRewards(IReadOnlyDictionary<string, int>? drop)
    {
        if (drop == null) return;
        var mainTaken = false;
        foreach (var (key, amount) in drop)
        {
            var sprite = icons?.Find(key);
            if (!mainTaken && rewardItem != null && key is "coins" or "crystals" && sprite != null)
            {
                mainTaken = true;
                var panel = key == "coins" ? 0 : 1;
                rewardItem.Setup(panel < rewardPanelSprites.Count ? rewardPanelSprites[panel] : sprite, amount, true);
                continue;
            }
            if (contentTemplate == null || layout == null) continue;
            var row = GameObject.Instantiate(contentTemplate.GameObject, layout).GetComponent<OfferContentItem>()!;
            row.GameObject.SetActive(true);
            if (key == InfinityLiveKey) row.Setup(sprite, TimeSpan.FromSeconds(amount));
            else row.Setup(sprite, amount, false);
            rows.Add(row);
        }
    }

    private void SetStickers(IOffer offer)
    {
        foreach (var (sticker, go) in stickersDict)
        {
            if (go == null) continue;
            go.SetActive(offer.HasSticker(sticker));
            var text = go.GetComponentInChildren<Label>(true);
            if (sticker == OfferSticker.Profit) ShopTexts.Bind(text, "Windows/Offers/Profit");
            else if (sticker == OfferSticker.Sale) ShopTexts.Bind(text, "Windows/Offers/Sale", ("SALE", offer.SaleValue.ToString(CultureInfo.InvariantCulture)));
        }
    }

    private void SetDeveloperLabel(IOffer offer)
    {
        if (devOfferID == null) return;
        var shown = GeneralConfigs.IsCheater && !string.IsNullOrEmpty(offer.Id);
        devOfferID.GameObject.SetActive(shown);
        if (!shown) return;
        var special = offer is SpecialData data ? string.Format(CultureInfo.InvariantCulture, "ID: {0} | ", data.id) : "";
        devOfferID.PlainText = true;
        devOfferID.Text = special + "payment: " + offer.Id;
    }

    private void OnSpecialTimerChange(SpecialTimerChange e) => FollowTimer(e.Offer, e.IsAvailable, e.RemainingTime);

    private void OnCyclicTimerChange(CyclicOffer_TimerChange e) => FollowTimer(e.Offer, e.IsAvailable, e.Timer.Span);

    private void OnLegacyTimerChange(Offer_TimerChange e) => FollowTimer(e.Offer, e.IsAvailable, e.Timer.Span);

    private void FollowTimer(IOffer? running, bool isAvailable, TimeSpan remaining)
    {
        if (running == null || offer == null || running.Id != offer.Id) return;
        // An expired offer keeps the last time it showed.
        if (timer != null && isAvailable && remaining > TimeSpan.Zero) timer.Set(remaining);
    }

    private void OnCancel() => controller?.Hide();

    private void OnButtonClick()
    {
        if (offer == null) return;
        PurchasesController.Instance?.StartPurchase(offer, Orvella.Analytics.Analytics.PurchaseSource.Offer,
            controller?.PreviousWindow ?? WindowType.None, offer.RemainingTime, 0);
    }
}
