using Orvella.Game;

namespace Orvella.State.Offers;

/// <summary>
/// The bank offers: the shop lists the bank-only offers of the player's tier (or the nearest lower tier) and,
/// while it runs, the starter offer of the cyclic or legacy chain when it is a bank offer too.
/// </summary>
public sealed class BankOffersController : IOfferController
{
    private static readonly OfferType[] excludableTypes = { OfferType.CyclicOffer, OfferType.LegacyOffer };

    private readonly List<Offer> offers;

    public BankOffersController(List<Offer> offers)
    {
        this.offers = offers ?? throw new ArgumentNullException(nameof(offers), "BankOffersController needs its offer list");
    }

    public Offer? GetOffer(OffersController.State state) => null;

    public int GetStep(OffersController.State state) => 0;

    public void DropActiveOffer(OffersController.State state)
    {
    }

    public OffTimer? GetActiveTimer(OffersController.State state) => null;

    public bool HasBeenSeen(OffersController.State state) => false;

    public List<Offer>? GetOffers(OffersController.State state)
    {
        if (offers.Count == 0) return null;
        var result = new List<Offer>();
        foreach (var offer in OffersControllersUtils.SelectNearestTierOffers(offers, state.CurrentPlayerTier))
        {
            offer.CanBeShownInBank = true;
            if (!offer.OfferType.Contains(OfferType.CyclicOffer) && !offer.OfferType.Contains(OfferType.LegacyOffer)) result.Add(offer);
        }
        foreach (var type in excludableTypes)
        {
            var typeState = state.StateOf(type);
            var offer = OffersController.Instance?.GetOfferById(typeState.Id);
            if (offer != null && offer.Tier == -1 && offer.OfferType.Contains(type) && typeState.Timer.IsTicking && offer.OfferType.Contains(OfferType.BankOffer))
                result.Add(offer);
        }
        return result;
    }

    public List<Offer> GetAllOffers() => offers;

    public void Update(OffersController.State state)
    {
    }
}
