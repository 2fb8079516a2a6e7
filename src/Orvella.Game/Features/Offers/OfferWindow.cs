using Orvella.Utils;

namespace Orvella.UI;

/// <summary>An offer's window; a stand-in that opens with its offer until the offers' windows arrive.</summary>
public class OfferWindow : WindowController
{
    /// <summary>The offer shown last.</summary>
    public IOffer? Offer { get; private set; }

    /// <summary>Opens with the offer; <paramref name="fromShop"/> tells that the shop asked for it.</summary>
    public void Show(IOffer offer, bool fromShop)
    {
        Offer = offer;
        Show();
    }
}
