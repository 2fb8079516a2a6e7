/*
 * Pairs an availability flag with a plain TimeSpan, not the TimeDelta that Offer_TimerChange
 * carries.
 */
namespace Orvella.Events;

/// <summary>The gift carousel's countdown.</summary>
public struct Carousel_TimerChange : IFiredEvent, IHeardEvent
{
    public bool IsAvailable;

    public TimeSpan Timer;

    public Carousel_TimerChange(bool isAvailable, TimeSpan timer)
    {
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
