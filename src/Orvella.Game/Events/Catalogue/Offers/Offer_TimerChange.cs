using Orvella.State;
using Orvella.Utils;

namespace Orvella.Events;

/// <summary>An offer's countdown.</summary>
public struct Offer_TimerChange : IFiredEvent, IHeardEvent
{
    /// <summary>The offer, or null when none is configured.</summary>
    public IOffer? Offer;

    public bool IsAvailable;

    public TimeDelta Timer;

    public Offer_TimerChange(IOffer? offer, bool isAvailable, TimeDelta timer)
    {
        Offer = offer;
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
