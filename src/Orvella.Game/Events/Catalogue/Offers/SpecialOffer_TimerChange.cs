/*
 * Bundles an offer with its availability and timer, all stored as given.
 */
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Events;

/// <summary>The special offer's countdown. Fired only; nothing listens.</summary>
public struct SpecialOffer_TimerChange : IFiredEvent
{
    /// <summary>
    /// May be null, so check it before reading the offer.
    /// </summary>
    public IOffer? Offer;

    public bool IsAvailable;

    public TimeDelta Timer;

    public SpecialOffer_TimerChange(IOffer? offer, bool isAvailable, TimeDelta timer)
    {
        Offer = offer;
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
