using Orvella.State;

namespace Orvella.Events;

/// <summary>The video-ad button's countdown.</summary>
public struct VideoAdButton_TimerChange : IFiredEvent, IHeardEvent
{
    public bool IsAvailable;

    /// <summary>The end of the timer minus now, negative once passed.</summary>
    public TimeDelta Timer;

    public VideoAdButton_TimerChange(bool isAvailable, TimeDelta timer)
    {
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
