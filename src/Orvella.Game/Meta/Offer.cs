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

    public Template? ViewTemplate => null;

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
