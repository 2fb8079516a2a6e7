using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;
using Orvella.State.Offers;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "offer": the offer catalogue, one type controller per offer type (cyclic,
/// bank, special, legacy, in that order), the payer tier with its decay and one state per type. The shop lists the
/// bank offers; purchases are booked by catalogue id, which is the offer's store product id.
/// </summary>
public sealed partial class OffersController : StateController<OffersController>
{
    private readonly Dictionary<OfferType, IOfferController> _activeOffersControllers = new();
    private readonly Dictionary<string, Offer> _offersById = new(StringComparer.Ordinal);
    private List<Offer> _offers = new();
    private OffersConfig? _conf;
    private bool _confLoaded;
    private State state = new();

    public OffersController(GameState owner) : base(owner)
    {
    }

    /// <summary>The offers asset, read on first use; an empty one when it is missing (logged with its path).</summary>
    public OffersConfig Conf
    {
        get
        {
            if (!_confLoaded)
            {
                _confLoaded = true;
                _conf = OffersConfig.Load();
            }
            return _conf ?? EmptyConf;
        }
    }

    private static readonly OffersConfig EmptyConf = new();

    /// <summary>The record (tests and the debug panel read it).</summary>
    public State Record => state;

    public int CurrentPlayerTier => state.CurrentPlayerTier;

    /// <summary>Where the offers of a type come from instead of the type controllers (galleries and tests); null for them.</summary>
    public Func<OfferType, IReadOnlyList<Offer>>? Source { get; set; }

    public override void Init()
    {
        _offers = OfferListFactory.CreateOfferList(Conf);
        foreach (var offer in _offers)
        {
            offer.Init();
            _offersById[offer.id] = offer;
        }
        List<Offer> Of(OfferType type) => _offers.Where(o => o.OfferType.Contains(type)).ToList();
        _activeOffersControllers[OfferType.CyclicOffer] = new CyclicOfferController(Of(OfferType.CyclicOffer), Conf);
        _activeOffersControllers[OfferType.BankOffer] = new BankOffersController(Of(OfferType.BankOffer));
        _activeOffersControllers[OfferType.SpecialOffer] = new SpecialOfferController(Of(OfferType.SpecialOffer), Conf);
        _activeOffersControllers[OfferType.LegacyOffer] = new LegacyOfferController(Of(OfferType.LegacyOffer), Conf);
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void PostLoad() => TryDropTier(PurchasesController.Instance?.LastPurchase);

    public override void Save(SaveElement element) => state.Save(element);

    public override void Update()
    {
        foreach (var controller in _activeOffersControllers.Values) controller.Update(state);
    }

    /// <summary>Starts and returns the type's next offer, or none (also for a type without a controller).</summary>
    public Offer? GetOffer(OfferType type)
    {
        if (!_activeOffersControllers.TryGetValue(type, out var controller)) return null;
        var offer = controller.GetOffer(state);
        if (offer != null) ChangeState();
        return offer;
    }

    public int GetStep(OfferType type) => _activeOffersControllers.TryGetValue(type, out var c) ? c.GetStep(state) : 0;

    public OffTimer? GetActiveTimer(OfferType type) => _activeOffersControllers.TryGetValue(type, out var c) ? c.GetActiveTimer(state) : null;

    public bool HasBeenSeen(OfferType type) => _activeOffersControllers.TryGetValue(type, out var c) && c.HasBeenSeen(state);

    /// <summary>The offers the type lists (the bank's for the shop), none where the type lists none; empty without a controller.</summary>
    public IReadOnlyList<Offer>? GetOffers(OfferType type)
    {
        if (Source != null) return Source(type);
        return _activeOffersControllers.TryGetValue(type, out var c) ? c.GetOffers(state) : new List<Offer>();
    }

    /// <summary>Every catalogue offer, in a new list.</summary>
    public List<Offer> GetAllOffers() => _offersById.Values.ToList();

    /// <summary>The catalogue offer with the id, or none.</summary>
    public Offer? GetOfferById(string? id) => string.IsNullOrEmpty(id) ? null : _offersById.GetValueOrDefault(id);

    /// <summary>Books a bought offer: raises the tier, ends the offer in the states of its types, fires <see cref="Offer_Offed"/>.</summary>
    public void Purchase(string offerId)
    {
        var offer = GetOfferById(offerId);
        if (offer == null) return;
        ChangePlayerTierOnPurchase(offer);
        try
        {
            foreach (var (name, typeState) in state.OfferStates)
            {
                // A state of a type this build does not know (an older or newer save) holds none of its offers.
                if (!Enum.TryParse<OfferType>(name, true, out var type)) continue;
                if (!offer.OfferType.Contains(type) || typeState.Id != offer.id) continue;
                typeState.Timer = new OffTimer();
                typeState.HasBeenSeen = true;
                typeState.WasPurchased = true;
                if (_activeOffersControllers.TryGetValue(type, out var controller)) controller.DropActiveOffer(state);
            }
            EventManager.Fire(new Offer_Offed(offerId));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Purchasing Error. " + e.Message);
        }
        ChangeState();
    }

    /// <summary>Raises the tier to the offer's <see cref="Offer.SetTierUpTo"/> when below it and restarts every cycle.</summary>
    public void ChangePlayerTierOnPurchase(Offer offer)
    {
        ArgumentNullException.ThrowIfNull(offer, "OffersController.ChangePlayerTierOnPurchase offer");
        if (state.CurrentPlayerTier >= offer.SetTierUpTo) return;
        state.CurrentPlayerTier = offer.SetTierUpTo;
        foreach (var typeState in state.OfferStates.Values) typeState.Step = 0;
        ChangeState();
    }

    /// <summary>Records that the player saw the offer in the states of its types.</summary>
    public void LookAtOffer(Offer offer)
    {
        ArgumentNullException.ThrowIfNull(offer, "OffersController.LookAtOffer offer");
        foreach (var type in offer.OfferType)
            if (state.OfferStates.TryGetValue(type.ToString(), out var typeState) && typeState.Id == offer.id) typeState.HasBeenSeen = true;
        ChangeState();
    }

    /// <summary>Ends the running special offer as bought.</summary>
    public void ResetSpecial()
    {
        if (_activeOffersControllers.TryGetValue(OfferType.SpecialOffer, out var c)) c.DropActiveOffer(state);
    }

    /// <summary>Every catalogue offer rebinds its payment option; called once the store has its products.</summary>
    public void UpdatePaymentOptions()
    {
        foreach (var offer in _offers) offer.UpdatePaymentOption();
    }

    /// <summary>
    /// Drops the tier one step per decay period passed since the later of the last purchase and the last drop,
    /// each step using up its own hours, never below 0.
    /// </summary>
    public void TryDropTier(PurchaseInfo? lastPurchase)
    {
        var decay = Conf.OffersTiersDecayDictionary;
        if (!decay.ContainsKey(state.CurrentPlayerTier)) return;
        var reference = lastPurchase != null && lastPurchase.Timestamp > state.LastTierDropdown ? lastPurchase.Timestamp : state.LastTierDropdown;
        var hours = (TimeUtils.DeviceUtcNow - reference).TotalHours;
        var entry = decay.Get(state.CurrentPlayerTier);
        while (entry != null)
        {
            if (entry.TimeToDecay <= 0 || hours < entry.TimeToDecay || state.CurrentPlayerTier <= 0) break;
            state.CurrentPlayerTier -= 1;
            state.LastTierDropdown = TimeUtils.DeviceUtcNow;
            ChangeState();
            hours -= entry.TimeToDecay;
            entry = decay.Get(state.CurrentPlayerTier);
        }
    }

    /// <summary>Developer time shift: every type's running timer moves back by the hours.</summary>
    public void PlusTime(float hours)
    {
        foreach (var controller in _activeOffersControllers.Values) controller.GetActiveTimer(state)?.PlusTime(hours);
        ChangeState();
    }
}
