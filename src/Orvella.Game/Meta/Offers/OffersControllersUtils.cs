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
        // Asked every second by the menu's offer buttons: a plain loop, so the question allocates nothing.
        for (var i = 0; i < list.Count; i++)
            if (list[i].id == id && list[i].OfferType.Contains(type)) return list[i];
        return null;
    }

    /// <summary>
    /// The offers of the player's tier; without any, those of the highest tier between -1 and the player's, both
    /// excluded (starter offers are never chosen here); otherwise empty.
    /// </summary>
    public static List<Offer> SelectNearestTierOffers(IReadOnlyList<Offer> list, int currentPlayerTier)
    {
        var chosen = new List<Offer>();
        SelectNearestTierOffers(list, currentPlayerTier, chosen);
        return chosen;
    }

    /// <summary><see cref="SelectNearestTierOffers(IReadOnlyList{Offer}, int)"/> into a list the caller keeps, cleared first.</summary>
    public static void SelectNearestTierOffers(IReadOnlyList<Offer> list, int currentPlayerTier, List<Offer> chosen)
    {
        chosen.Clear();
        var lower = int.MinValue;
        for (var i = 0; i < list.Count; i++)
        {
            var tier = list[i].Tier;
            if (tier == currentPlayerTier) chosen.Add(list[i]);
            else if (tier > -1 && tier < currentPlayerTier && tier > lower) lower = tier;
        }
        if (chosen.Count > 0 || lower == int.MinValue) return;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Tier == lower) chosen.Add(list[i]);
    }

    /// <summary>One offer of the step at random; a step without offers wraps to 0; none when step 0 has none either.</summary>
    public static Offer? SelectStepOffer(IReadOnlyList<Offer> list, ref int step)
    {
        var count = CountOfStep(list, step);
        if (count == 0)
        {
            step = 0;
            count = CountOfStep(list, 0);
        }
        if (count == 0) return null;
        var pick = GameRandom.Range(0, count);
        for (var i = 0; i < list.Count; i++)
            if (list[i].Step == step && pick-- == 0) return list[i];
        return null;
    }

    private static int CountOfStep(IReadOnlyList<Offer> list, int step)
    {
        var count = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Step == step) count++;
        return count;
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
