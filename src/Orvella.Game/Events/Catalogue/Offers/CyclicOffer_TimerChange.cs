using Orvella.State;
using Orvella.Utils;

namespace Orvella.Events;

/// <summary>The cyclic offer's countdown. Fired only; nothing listens.</summary>
public struct CyclicOffer_TimerChange : IFiredEvent
{
    public IOffer? Offer;

    public bool IsAvailable;

    public TimeDelta Timer;

    public CyclicOffer_TimerChange(IOffer? offer, bool isAvailable, TimeDelta timer)
    {
        Offer = offer;
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
