using Orvella.State;
using Orvella.Utils;

namespace Orvella.Events;

/// <summary>The holiday offer's countdown. Fired only, by a firer that is never created; nothing listens.</summary>
public struct HolidayOffer_TimerChange : IFiredEvent
{
    public IOffer? Offer;

    public bool IsAvailable;

    public TimeDelta Timer;

    public HolidayOffer_TimerChange(IOffer? offer, bool isAvailable, TimeDelta timer)
    {
        Offer = offer;
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
