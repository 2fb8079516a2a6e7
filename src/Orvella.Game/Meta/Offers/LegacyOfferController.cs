using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Offers;

/// <summary>
/// The legacy chain: from the entry level on it starts at its default offer and, after the matching cooldown,
/// moves to the bought or the not-bought follow-up; a follow-up that is missing or no legacy offer ends it.
/// </summary>
public sealed class LegacyOfferController : TimedOfferController
{
    /// <summary>The state key of the legacy offers.</summary>
    public const string LegacyOfferType = nameof(OfferType.LegacyOffer);


    public LegacyOfferController(List<Offer> offers, OffersConfig config) : base(offers, config, OfferType.LegacyOffer)
    {
    }

    public override Offer? GetOffer(OffersController.State state)
    {
        if (CurrentLevel.CompareTo(Config.EntryLevel) < 0) return null;
        var own = StateOf(state);
        var current = OffersControllersUtils.GetOfferById(Offers, own.Id, OfferType.LegacyOffer);
        if (current == null)
        {
            var first = Offers.FirstOrDefault(o => o.IsAvailable && o.OfferType.Contains(OfferType.LegacyOffer) && o.isDefault);
            if (first != null) OffersControllersUtils.SetOffer(first, ref own);
            return first;
        }
        if (!current.IsAvailable || own.Timer.IsActive) return null;
        var wait = TimeSpan.FromHours(own.WasPurchased ? current.yesCooldown : current.noCooldown);
        if (!(own.Timer.StartTime + own.Timer.DeltaTime.Span + wait < own.Timer.CurrentTimerTime)) return null;
        var next = OffersController.Instance?.GetOfferById(own.WasPurchased ? current.yesIapId : current.noIapId);
        if (next == null || !next.OfferType.Contains(OfferType.LegacyOffer)) return null;
        OffersControllersUtils.SetOffer(next, ref own);
        return next;
    }

    protected override void FireTimer(Offer? offer, bool isAvailable, TimeDelta timer) =>
        EventManager.Fire(new Offer_TimerChange(offer, isAvailable, timer));
}
