using System.Globalization;
using Core.Network;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// One offer's view in the shop: art, price, currency, crystals (with the multiplier's badge), stickers and a buy
/// button bound to the offer's store product. A tap while logged in records the purchase start; the store button on
/// the same tap starts the store purchase.
/// </summary>
public class ShopButtonProvider : Behaviour
{
    public StorePurchaseButton? iapButton;
    public Label? price;
    public Label? currency;
    public Label? amount;
    public Label? title;
    public Image? lotImage;
    public GameObject? bestFlag;
    public GameObject? saleFlag;
    public ShopSlotX3Shield? x3Shield;
    public Label? debugID;
    public Offer? offer;

    /// <summary>The store's product of the offer shown, or null.</summary>
    public StoreProduct? Product { get; private set; }

    // The button stays hidden until an offer is bound, so no tap can buy an empty view.
    protected override void Awake()
    {
        if (iapButton == null) return;
        iapButton.GameObject.SetActive(false);
        iapButton.GetComponent<Button>()?.OnClick.AddListener(OnBtnClick);
    }

    public virtual void Init(Offer? offer)
    {
        if (offer == null) return;
        this.offer = offer;
        if (debugID != null && !string.IsNullOrEmpty(offer.id))
        {
            debugID.GameObject.SetActive(GeneralConfigs.IsCheater);
            // The store's common prefix says nothing: the developer reads which bundle it is.
            debugID.Text = offer.id[(offer.id.LastIndexOf('.') + 1)..];
        }
        if (lotImage != null) lotImage.Sprite = offer.Sprite;
        if (iapButton != null)
        {
            iapButton.productId = offer.Id;
            iapButton.GameObject.SetActive(true);
        }
        Product = FakeStore.Instance?.FindById(offer.Id) ?? offer.PaymentOption?.Product;
        InitStickers();
        if (price != null) price.Text = Product == null ? "" : PurchaseUtils.PriceNumber(Product);
        if (currency != null) currency.Text = Product?.IsoCurrencyCode ?? "";
        if (title != null) ShopTexts.Bind(title, "InApps/" + offer.Id);
        var drop = offer.PaymentOption?.drop;
        if (drop == null || !drop.TryGetValue("crystals", out var crystals)) return;
        if (amount != null) amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}", crystals);
        x3Shield?.Init(crystals);
    }

    public virtual void SetExpensive(Offer offer)
    {
    }

    public virtual void SetTimer(Offer offer)
    {
    }

    public void InitStickers()
    {
        if (offer == null) return;
        if (bestFlag != null)
        {
            var best = offer.HasSticker(OfferSticker.BestPrice);
            var shown = best || offer.HasSticker(OfferSticker.Choise);
            bestFlag.SetActive(shown);
            if (shown) ShopTexts.Bind(bestFlag.GetComponentInChildren<Label>(), best ? "Windows/Shop/BestPrice" : "Windows/Shop/PlayersChoise");
        }
        if (saleFlag != null)
        {
            var sale = offer.HasSticker(OfferSticker.Sale);
            saleFlag.SetActive(sale);
            if (sale) ShopTexts.Bind(saleFlag.GetComponentInChildren<Label>(), "Windows/Shop/Sale", ("SALE", offer.saleValue.ToString(CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Records the purchase start while the device account is logged in; the blocker on the same button handles the rest.</summary>
    public void OnBtnClick()
    {
        if (!NetworkEngine.IsLoggedIn || offer == null) return;
        PurchasesController.Instance?.StartPurchase(offer, Orvella.Analytics.Analytics.PurchaseSource.Bank, WindowManager.Instance.PreviousWindow, TimeSpan.Zero, 0);
    }
}
