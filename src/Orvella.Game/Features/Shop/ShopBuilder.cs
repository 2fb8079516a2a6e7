using Orvella.Game;
using Orvella.State;

/// <summary>
/// Splits the shop's selection into big and little bundles, keeping their order; legacy offers sold in the bank get
/// no slot.
/// </summary>
public sealed class ShopBuilder
{
    private readonly List<Offer> bigBundles = new();
    private readonly List<Offer> littleBundles = new();

    public ShopBuilder(IEnumerable<Offer> offers)
    {
        ArgumentNullException.ThrowIfNull(offers, "ShopBuilder offers");
        foreach (var offer in offers)
        {
            if (offer.OfferType.Contains(OfferType.LegacyOffer) && offer.isBank) continue;
            if (DropCount(offer) > 1) bigBundles.Add(offer);
            else littleBundles.Add(offer);
        }
    }

    /// <summary>Offers whose payment drop holds more than one entry.</summary>
    public IReadOnlyList<Offer> BigOffers => bigBundles;

    /// <summary>The other offers.</summary>
    public IReadOnlyList<Offer> LittleBundles => littleBundles;

    /// <summary>Entries of the offer's payment drop; 0 without one.</summary>
    public static int DropCount(Offer offer) => offer.PaymentOption?.drop?.Count ?? 0;
}
