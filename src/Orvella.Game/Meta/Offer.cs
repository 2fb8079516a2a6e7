using Orvella.Engine;
using Orvella.Game;
using Orvella.State.Offers;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// A configured offer of the catalogue: its store product, its types (one offer may be cyclic and bank at once),
/// its tier, its place in a cycle or a chain, its stickers and the art it is shown with.
/// </summary>
public sealed class Offer : IOffer
{
    private PaymentOptionData? paymentOption;

    /// <summary>The catalogue id.</summary>
    public string id = "";

    /// <summary>The store product id the offer sells; the one used.</summary>
    public string inAppAndroid = "";

    /// <summary>The product id of the other platform, kept as authored.</summary>
    public string inAppIOS = "";

    /// <summary>Localisation keys replacing the default title and description.</summary>
    public string titleLoc = "", descriptionLoc = "";

    /// <summary>The offer's banner.</summary>
    public Sprite? sprite;

    /// <summary>The small icon of the menu button.</summary>
    public Sprite? widgetSprite;

    /// <summary>How long the offer stays on once started, hours.</summary>
    public float existingTime;

    /// <summary>Set on legacy offers that are sold in the bank.</summary>
    public bool isBank;

    /// <summary>The offer window's content.</summary>
    public Template? view;

    /// <summary>The menu button's content.</summary>
    public Template? widView;

    /// <summary>A legacy chain starts from its default offer.</summary>
    public bool isDefault;

    /// <summary>The sale sticker's value, per cent.</summary>
    public int saleValue;

    /// <summary>Legacy follow-ups: the catalogue ids after a purchase and after none.</summary>
    public string yesIapId = "", noIapId = "";

    /// <summary>Legacy waits before the follow-up, hours.</summary>
    public float yesCooldown, noCooldown;

    /// <summary>The kinds of the offer.</summary>
    public HashSet<Orvella.Game.OfferType> OfferType = new();

    /// <summary>Cyclic wait after the offer's lifetime before the next one, minutes.</summary>
    public int Cooldown;

    /// <summary>The payer tier; -1 marks a starter offer.</summary>
    public int Tier;

    /// <summary>The position in the cycle.</summary>
    public int Step;

    /// <summary>Buying the offer raises the payer tier to at least this.</summary>
    public int SetTierUpTo;

    /// <summary>Set while the bank lists the offer.</summary>
    public bool CanBeShownInBank;

    /// <summary>The character picture of the offer window.</summary>
    public Template? CharacterTemplate;

    /// <summary>Special offers: what triggers them, at which level and after how many fails.</summary>
    public SpecialOfferReason reason;

    public LevelId specLevel;

    public int failCount;

    /// <summary>The stickers, an entry for every sticker once <see cref="InitSticks"/> has run.</summary>
    public Dictionary<OfferSticker, bool> stickers = NewStickers();

    /// <summary>The triggers; only special offers have any.</summary>
    public List<IOfferTrigger> Triggers = new();

    /// <summary>A copy of every field with its own type set; stickers, triggers and the payment option are shared.</summary>
    public Offer Clone()
    {
        var copy = (Offer)MemberwiseClone();
        copy.OfferType = new HashSet<Orvella.Game.OfferType>(OfferType);
        return copy;
    }

    public string Id => inAppAndroid;

    /// <summary>The store product id the offer sells, as <see cref="Id"/>.</summary>
    public string InAppPlatform => inAppAndroid;

    /// <summary>True when the product is in the server's payment list.</summary>
    public bool IsAvailable => PaymentOption != null;

    public Template? ViewTemplate => view;

    public Template? WidgetTemplate => widView;

    public TimeSpan RemainingTime => TimeSpan.FromHours(existingTime);

    public Sprite? Sprite => sprite;

    public Sprite? WidgetSprite => widgetSprite;

    public int SaleValue => saleValue;

    public string OverrideTitleLoc => titleLoc;

    public string OverrideDescriptionLoc => descriptionLoc;

    /// <summary>The server's payment option of the product: the one bound, else the payment list's.</summary>
    public PaymentOptionData? PaymentOption
    {
        get => paymentOption ?? FindPaymentOption();
        set => paymentOption = value;
    }

    public bool HasSticker(OfferSticker sticker) => stickers.TryGetValue(sticker, out var on) && on;

    /// <summary>Completes the stickers, then builds the triggers.</summary>
    public void Init()
    {
        InitSticks();
        InitTriggers();
    }

    /// <summary>Adds every sticker the dictionary lacks as false; present ones keep their value.</summary>
    public void InitSticks() => CompleteStickers(stickers);

    /// <summary>A special offer gets the level trigger of its reason; other offers get none.</summary>
    public void InitTriggers()
    {
        Triggers = new List<IOfferTrigger>();
        if (!OfferType.Contains(Orvella.Game.OfferType.SpecialOffer)) return;
        var stage = reason == SpecialOfferReason.LevelFailed ? TriggerStage.LevelLost : TriggerStage.LevelReached;
        Triggers.Add(new LevelReachedTrigger(specLevel, stage));
    }

    /// <summary>An offer without triggers always is; otherwise its first trigger alone decides.</summary>
    public bool IsTriggered(TriggerStage stage) =>
        Triggers.Count == 0 || (Triggers[0].CanTriggerAtStage(stage) && Triggers[0].Match());

    /// <summary>Rebinds the payment option of <see cref="inAppAndroid"/> from the server's payment list.</summary>
    public void UpdatePaymentOption() => paymentOption = FindPaymentOption();

    private PaymentOptionData? FindPaymentOption() =>
        string.IsNullOrEmpty(inAppAndroid) ? null : ConfsController.Instance?.Network.PaymentOptions.PaymentIdIndex.FindUnique(inAppAndroid);

    /// <summary>Every sticker set to false.</summary>
    public static Dictionary<OfferSticker, bool> NewStickers() => Enum.GetValues<OfferSticker>().ToDictionary(s => s, _ => false);

    /// <summary>Adds each sticker a dictionary lacks, in declaration order, as false.</summary>
    public static void CompleteStickers(Dictionary<OfferSticker, bool> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary, "Offer stickers");
        foreach (var sticker in Enum.GetValues<OfferSticker>()) dictionary.TryAdd(sticker, false);
    }
}
