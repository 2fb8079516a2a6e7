using Orvella.State;
using Orvella.Utils;

namespace Orvella.Events;

/// <summary>The cyclic offer's countdown; the menu's offer buttons follow it.</summary>
public struct CyclicOffer_TimerChange : IFiredEvent, IHeardEvent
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
