using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Utils;

/// <summary>
/// A purchasable offer as the offer windows read it; both the configured offers and the server's specials answer it.
/// </summary>
public interface IOffer
{
    /// <summary>The store product id the offer sells.</summary>
    string Id { get; }

    /// <summary>True when a payment option is bound, so the offer can be bought.</summary>
    bool IsAvailable { get; }

    /// <summary>The offer's window content; none means the offer cannot be shown.</summary>
    Template? ViewTemplate { get; }

    /// <summary>The menu button's content.</summary>
    Template? WidgetTemplate { get; }

    /// <summary>How long the offer stays on.</summary>
    TimeSpan RemainingTime { get; }

    /// <summary>The offer's banner.</summary>
    Sprite? Sprite { get; }

    /// <summary>The small icon of the menu button.</summary>
    Sprite? WidgetSprite { get; }

    /// <summary>The discount shown, per cent.</summary>
    int SaleValue { get; }

    /// <summary>A localisation key replacing the default title, or empty.</summary>
    string OverrideTitleLoc { get; }

    /// <summary>A localisation key replacing the default description, or empty.</summary>
    string OverrideDescriptionLoc { get; }

    /// <summary>The server's payment option of the product, or none.</summary>
    PaymentOptionData? PaymentOption { get; }

    /// <summary>True when the sticker is set on the offer.</summary>
    bool HasSticker(OfferSticker sticker);
}
