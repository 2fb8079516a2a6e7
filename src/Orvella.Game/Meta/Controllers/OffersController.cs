using Orvella.Game;
using Orvella.UI;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "offer". Until the offers engine arrives it hands out the bank offers made
/// from the server's bank payment options; <see cref="Source"/> replaces that list.
/// </summary>
public sealed class OffersController : StateController<OffersController>
{
    public OffersController(GameState owner) : base(owner)
    {
    }

    /// <summary>Where the offers of a type come from; null for the bank payment options.</summary>
    public Func<OfferType, IReadOnlyList<Offer>>? Source { get; set; }

    /// <summary>The offers of a type; empty for a type without offers.</summary>
    public IReadOnlyList<Offer> GetOffers(OfferType type) => Source?.Invoke(type) ?? (type == OfferType.BankOffer ? BankPaymentOffers() : Array.Empty<Offer>());

    // The server's seed names payment types in lower case, so the bank options are matched without letter case here.
    private static IReadOnlyList<Offer> BankPaymentOffers()
    {
        var options = ConfsController.Instance?.Network.PaymentOptions;
        if (options == null) return Array.Empty<Offer>();
        var offers = new List<Offer>();
        foreach (var option in options)
        {
            if (string.IsNullOrEmpty(option.productId) || !string.Equals(option.type, nameof(PaymentType.Bank), StringComparison.OrdinalIgnoreCase)) continue;
            var offer = new Offer { id = option.productId, productId = option.productId, sprite = UITheme.Icon("crystal"), PaymentOption = option };
            offer.OfferType.Add(OfferType.BankOffer);
            offers.Add(offer);
        }
        return offers;
    }
}
