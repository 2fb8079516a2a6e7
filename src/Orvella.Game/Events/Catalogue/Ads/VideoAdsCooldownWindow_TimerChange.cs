using Orvella.State;

namespace Orvella.Events;

/// <summary>The video-ad cooldown window's countdown.</summary>
public struct VideoAdsCooldownWindow_TimerChange : IFiredEvent, IHeardEvent
{
    public bool IsAvailable;

    /// <summary>The end of the timer minus now, negative once passed.</summary>
    public TimeDelta Timer;

    public VideoAdsCooldownWindow_TimerChange(bool isAvailable, TimeDelta timer)
    {
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
