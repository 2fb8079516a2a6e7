using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.Offers;

/// <summary>The choices the offer type controllers share: lookup, tier and step selection, and starting an offer.</summary>
public static class OffersControllersUtils
{
    /// <summary>The first offer with the catalogue id and the type, or none.</summary>
    public static Offer? GetOfferById(IReadOnlyList<Offer>? list, string? id, OfferType type)
    {
        if (list == null || string.IsNullOrEmpty(id)) return null;
        return list.FirstOrDefault(o => o.id == id && o.OfferType.Contains(type));
    }

    /// <summary>
    /// The offers of the player's tier; without any, those of the highest tier between -1 and the player's, both
    /// excluded (starter offers are never chosen here); otherwise empty.
    /// </summary>
    public static List<Offer> SelectNearestTierOffers(IReadOnlyList<Offer> list, int currentPlayerTier)
    {
        var same = list.Where(o => o.Tier == currentPlayerTier).ToList();
        if (same.Count > 0) return same;
        var lower = list.Where(o => o.Tier > -1 && o.Tier < currentPlayerTier).Select(o => o.Tier).DefaultIfEmpty(int.MinValue).Max();
        return lower == int.MinValue ? same : list.Where(o => o.Tier == lower).ToList();
    }

    /// <summary>One offer of the step at random; a step without offers wraps to 0; none when step 0 has none either.</summary>
    public static Offer? SelectStepOffer(IReadOnlyList<Offer> list, ref int step)
    {
        var wanted = step;
        var candidates = list.Where(o => o.Step == wanted).ToList();
        if (candidates.Count == 0)
        {
            step = 0;
            candidates = list.Where(o => o.Step == 0).ToList();
        }
        return candidates.Count == 0 ? null : candidates[GameRandom.Range(0, candidates.Count)];
    }

    /// <summary>Starts the offer on the state for its lifetime from now and moves the step on.</summary>
    public static void SetOffer(Offer offer, ref OfferState state)
    {
        ArgumentNullException.ThrowIfNull(offer, "OffersControllersUtils.SetOffer offer");
        state.Timer.Start(TimeUtils.DeviceUtcNow, TimeDelta.FromHours(offer.existingTime), false);
        state.Id = offer.id;
        state.HasBeenSeen = false;
        state.Step += 1;
        state.WasPurchased = false;
        EventManager.Fire(new StateChanged());
    }
}
