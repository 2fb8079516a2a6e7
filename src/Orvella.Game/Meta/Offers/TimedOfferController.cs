using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.Offers;

/// <summary>
/// The part the cyclic, special and legacy controllers share: one state under their type's name, its flags, and
/// the per-frame timer announcement (an ended timer is made inactive and announced once with <see cref="Offer_Offed"/>).
/// </summary>
public abstract class TimedOfferController : IOfferController
{
    protected TimedOfferController(List<Offer> offers, OffersConfig config, OfferType type)
    {
        Offers = offers ?? throw new ArgumentNullException(nameof(offers), GetType().Name + " needs its offer list");
        Config = config ?? throw new ArgumentNullException(nameof(config), GetType().Name + " needs the offers asset");
        Type = type;
    }

    /// <summary>The offers asset: entry levels and the rest.</summary>
    protected OffersConfig Config { get; }

    /// <summary>The offers of the type the controller was built with.</summary>
    protected List<Offer> Offers { get; }

    /// <summary>The type whose state the controller keeps.</summary>
    public OfferType Type { get; }

    /// <summary>Whether a state without an offer is announced too.</summary>
    protected virtual bool AnnouncesEmptyState => false;

    /// <summary>The controller's state: the one stored under its type's name (made when missing).</summary>
    protected OfferState StateOf(OffersController.State state) => state.StateOf(Type);

    public abstract Offer? GetOffer(OffersController.State state);

    public virtual int GetStep(OffersController.State state) => 0;

    public virtual void DropActiveOffer(OffersController.State state) => StateOf(state).WasPurchased = true;

    public OffTimer? GetActiveTimer(OffersController.State state) => StateOf(state).Timer;

    public bool HasBeenSeen(OffersController.State state) => StateOf(state).HasBeenSeen;

    public List<Offer>? GetOffers(OffersController.State state) => null;

    public List<Offer> GetAllOffers() => Offers;

    public void Update(OffersController.State state)
    {
        var own = StateOf(state);
        if (!AnnouncesEmptyState && string.IsNullOrEmpty(own.Id)) return;
        if (own.Timer.IsComplete)
        {
            own.Timer.IsActive = false;
            EventManager.Fire(new Offer_Offed(own.Id));
        }
        var offer = OffersController.Instance?.GetOfferById(own.Id);
        FireTimer(offer, own.Timer.IsActive && !own.WasPurchased, own.Timer.TimeLeft);
    }

    /// <summary>Fires the type's own timer event.</summary>
    protected abstract void FireTimer(Offer? offer, bool isAvailable, TimeDelta timer);

    /// <summary>The player's current level, or the first level before progress exists.</summary>
    protected static LevelId CurrentLevel => ProgressController.Instance?.LevelId ?? new LevelId();
}
