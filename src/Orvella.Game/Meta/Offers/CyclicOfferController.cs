using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.Offers;

/// <summary>
/// The cyclic offers: from the entry level on, after each offer's lifetime and cooldown, the next offer of the
/// player's tier at the state's step (one at random among the step's offers), the starter offer first.
/// </summary>
public sealed class CyclicOfferController : TimedOfferController
{
    /// <summary>The state key of the cyclic offers.</summary>
    public const string CycleOfferType = nameof(OfferType.CyclicOffer);

    // The tier's offers, gathered anew on each question (the menu asks every second) into the same list.
    private readonly List<Offer> tierScratch = new();

    public CyclicOfferController(List<Offer> offers, OffersConfig config) : base(offers, config, OfferType.CyclicOffer)
    {
    }

    protected override bool AnnouncesEmptyState => true;

    public override int GetStep(OffersController.State state) => StateOf(state).Step;

    // A bought cyclic offer stays in the state until its lifetime and cooldown end.
    public override void DropActiveOffer(OffersController.State state)
    {
    }

    public override Offer? GetOffer(OffersController.State state)
    {
        var level = CurrentLevel;
        if (level.CompareTo(Config.CyclicEntryLevel) < 0) return null;
        var own = StateOf(state);
        var candidates = Offers;
        Offer? previous = null;
        for (var i = 0; i < candidates.Count && previous == null; i++)
            if (candidates[i].id == own.Id) previous = candidates[i];
        if (previous != null && !(own.Timer.StartTime + own.Timer.DeltaTime.Span + TimeSpan.FromMinutes(previous.Cooldown) < TimeUtils.DeviceUtcNow)) return null;

        if (level.CompareTo(Config.CyclicEntryLevel) == 0 && !state.StarterCyclingHasBeenIssued && candidates.FirstOrDefault(o => o.Tier == -1) is { } starter)
        {
            state.StarterCyclingHasBeenIssued = true;
            // SetOffer moves the step on; the starter is outside the cycle and leaves it where it was.
            own.Step -= 1;
            OffersControllersUtils.SetOffer(starter, ref own);
            state.OfferStates[CycleOfferType] = own;
            EventManager.Fire(new StateChanged());
            return starter;
        }

        var tierList = tierScratch;
        OffersControllersUtils.SelectNearestTierOffers(candidates, state.CurrentPlayerTier, tierList);
        var step = own.Step;
        var chosen = OffersControllersUtils.SelectStepOffer(tierList, ref step);
        own.Step = step;
        if (chosen == null) return null;
        OffersControllersUtils.SetOffer(chosen, ref own);
        state.OfferStates[CycleOfferType] = own;
        if (state.CurrentPlayerTier == 1 && chosen.id == tierList[^1].id)
        {
            Log.Info("Change tier!");
            state.CurrentPlayerTier = 2;
            own.Step = 0;
        }
        return chosen;
    }

    protected override void FireTimer(Offer? offer, bool isAvailable, TimeDelta timer) =>
        EventManager.Fire(new CyclicOffer_TimerChange(offer, isAvailable, timer));
}
