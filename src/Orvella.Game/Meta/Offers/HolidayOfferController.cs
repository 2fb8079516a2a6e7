using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.Offers;

/// <summary>
/// The holiday offers: one offer running until the holiday's end. Built for completeness; the offers controller
/// does not register it, so no state holds a holiday offer.
/// </summary>
public sealed class HolidayOfferController : TimedOfferController
{
    /// <summary>The state key of the holiday offers.</summary>
    public const string HolidayOfferType = nameof(OfferType.HolidayOffer);

    private Offer? _activeOffer;

    public HolidayOfferController(List<Offer> offers, OffersConfig config) : base(offers, config, OfferType.HolidayOffer)
    {
    }

    /// <summary>Starts the offer on the game clock until the holiday ends, <paramref name="holidayEndLocal"/> in the device's local time.</summary>
    public void SetHolidayOffer(Offer offer, DateTime holidayEndLocal, OffersController.State state)
    {
        ArgumentNullException.ThrowIfNull(offer, "HolidayOfferController.SetHolidayOffer offer");
        var own = StateOf(state);
        own.Timer.Start(OffTimer.CurrentTime, TimeDelta.FromSpan(holidayEndLocal - TimeUtils.DeviceLocalNow));
        own.Id = offer.id;
        own.WasPurchased = false;
        _activeOffer = offer;
        EventManager.Fire(new StateChanged());
    }

    /// <summary>None once bought; else the running offer, or the list's holiday offer of the state's id.</summary>
    public Offer? GetActiveOffer(OffersController.State state)
    {
        var own = StateOf(state);
        if (own.WasPurchased) return null;
        if (_activeOffer != null) return _activeOffer;
        var offer = OffersControllersUtils.GetOfferById(Offers, own.Id, OfferType.HolidayOffer);
        if (offer != null && OffersControllersUtils.GetOfferById(Offers, own.Id, OfferType.BankOffer) != null) offer.CanBeShownInBank = true;
        return offer;
    }

    public override Offer? GetOffer(OffersController.State state) => null;

    public override void DropActiveOffer(OffersController.State state)
    {
        base.DropActiveOffer(state);
        _activeOffer = null;
    }

    protected override void FireTimer(Offer? offer, bool isAvailable, TimeDelta timer) =>
        EventManager.Fire(new HolidayOffer_TimerChange(_activeOffer, isAvailable, timer));
}
