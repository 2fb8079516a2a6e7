using Orvella.Game;

namespace Orvella.State.Offers;

/// <summary>One offer of the catalogue as designed: its store products, art, lifetime, tier and stickers.</summary>
public sealed class BaseOfferData
{
    /// <summary>The catalogue id the per-type lists name; the store product id of the offer.</summary>
    public string id = "";

    /// <summary>The store product ids of the bundle; the first is the one used.</summary>
    public string inAppAndroid = "", inAppIOS = "";

    /// <summary>Resource paths of the banner and the widget icon.</summary>
    public string sprite = "", widgetSprite = "";

    /// <summary>Hours the offer stays on once started.</summary>
    public float existingTime;

    /// <summary>Template paths of the offer window's content and of the menu widget.</summary>
    public string view = "", widView = "";

    /// <summary>The discount shown, per cent.</summary>
    public int saleValue;

    /// <summary>The payer tier; -1 marks a starter offer.</summary>
    public int Tier;

    /// <summary>Buying the offer raises the payer tier to at least this.</summary>
    public int SetTierUpTo;

    /// <summary>Localisation keys replacing the default title and description (spelled as designed).</summary>
    public string OverrideTitleLoc = "", OverrideDescritptionLoc = "";

    /// <summary>Template path of the character picture.</summary>
    public string CharacterTemplate = "";

    public Dictionary<OfferSticker, bool> stickers = new();

    /// <summary>Adds every sticker the dictionary lacks as false.</summary>
    public void InitSticks()
    {
        stickers ??= new();
        Offer.CompleteStickers(stickers);
    }
}
