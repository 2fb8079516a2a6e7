using Orvella.State;

namespace Orvella.Events;

/// <summary>The video-ad offer's lifetime countdown.</summary>
public struct VideoAdsLiveTime_TimerChange : IFiredEvent, IHeardEvent
{
    public bool IsAvailable;

    /// <summary>The end of the timer minus now, negative once passed.</summary>
    public TimeDelta Timer;

    public VideoAdsLiveTime_TimerChange(bool isAvailable, TimeDelta timer)
    {
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
