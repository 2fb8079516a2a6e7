using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>A configured offer: its store product, its types, its stickers and the art it is shown with.</summary>
public sealed class Offer : IOffer
{
    private PaymentOptionData? paymentOption;

    /// <summary>The configuration id.</summary>
    public string id = "";

    /// <summary>The store product id the offer sells.</summary>
    public string productId = "";

    /// <summary>The offer's art.</summary>
    public Sprite? sprite;

    /// <summary>Set on legacy offers that are sold in the bank.</summary>
    public bool isBank;

    /// <summary>The sale sticker's value, per cent.</summary>
    public int saleValue;

    /// <summary>The kinds of the offer.</summary>
    public readonly HashSet<Orvella.Game.OfferType> OfferType = new();

    /// <summary>The stickers, an entry for every sticker.</summary>
    public readonly Dictionary<OfferSticker, bool> stickers = Enum.GetValues<OfferSticker>().ToDictionary(s => s, _ => false);

    public string Id => productId;

    /// <summary>The offer window's content.</summary>
    public Template? view;

    /// <summary>The menu button's content.</summary>
    public Template? widView;

    /// <summary>The small icon of the menu button.</summary>
    public Sprite? widgetSprite;

    /// <summary>How long the offer stays on once started, hours.</summary>
    public float existingTime;

    /// <summary>Localisation keys replacing the default title and description.</summary>
    public string titleLoc = "", descriptionLoc = "";

    public Template? ViewTemplate => view;

    public Template? WidgetTemplate => widView;

    public TimeSpan RemainingTime => TimeSpan.FromHours(existingTime);

    public Sprite? WidgetSprite => widgetSprite;

    public int SaleValue => saleValue;

    public string OverrideTitleLoc => titleLoc;

    public string OverrideDescriptionLoc => descriptionLoc;

    /// <summary>The server's payment option of the product: the one given, else the payment list's.</summary>
    public PaymentOptionData? PaymentOption
    {
        get => paymentOption ?? ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(productId);
        set => paymentOption = value;
    }

    /// <summary>True when the product is in the server's payment list.</summary>
    public bool IsAvailable => PaymentOption != null;

    /// <summary>The art of the offer.</summary>
    public Sprite? Sprite => sprite;

    public bool HasSticker(OfferSticker sticker) => stickers.TryGetValue(sticker, out var on) && on;
}
