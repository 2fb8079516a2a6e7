using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Offers;

/// <summary>
/// The special offers: one at a time, the first in level order whose level the player has reached and which
/// was not issued before in this run.
/// </summary>
public sealed class SpecialOfferController : TimedOfferController
{
    /// <summary>The state key of the special offers.</summary>
    public const string SpecialOfferType = nameof(OfferType.SpecialOffer);


    // Kept in memory only: a new run may issue a special again.
    private readonly HashSet<string> _shownOffers = new(StringComparer.Ordinal);

    public SpecialOfferController(List<Offer> offers, OffersConfig config) : base(SortByLevel(offers), config, OfferType.SpecialOffer)
    {
    }

    /// <summary>The offers in the order they are issued.</summary>
    public IReadOnlyList<Offer> Sorted => Offers;

    public override Offer? GetOffer(OffersController.State state)
    {
        var own = StateOf(state);
        if (own.Timer.IsActive && !own.Timer.IsComplete) return null;
        foreach (var offer in Offers)
        {
            if (offer.id == own.Id || _shownOffers.Contains(offer.id) || !offer.IsTriggered(TriggerStage.LevelReached)) continue;
            _shownOffers.Add(offer.id);
            OffersControllersUtils.SetOffer(offer, ref own);
            return offer;
        }
        return null;
    }

    protected override void FireTimer(Offer? offer, bool isAvailable, TimeDelta timer) =>
        EventManager.Fire(new SpecialOffer_TimerChange(offer, isAvailable, timer));

    // Offers with a trigger that fires on reaching a level come first, by that level; the rest keep their order after them.
    private static List<Offer> SortByLevel(List<Offer> offers)
    {
        ArgumentNullException.ThrowIfNull(offers, "SpecialOfferController offers");
        return offers
            .Select(o => (Offer: o, Trigger: o.Triggers.OfType<LevelReachedTrigger>().FirstOrDefault(t => t.CanTriggerAtStage(TriggerStage.LevelReached))))
            .OrderBy(p => p.Trigger == null ? 1 : 0)
            .ThenBy(p => p.Trigger?.level ?? default)
            .Select(p => p.Offer)
            .ToList();
    }
}
