using Orvella.State;

namespace Orvella.Events;

/// <summary>The rewarded-video countdown.</summary>
public struct Ads_VideoAdsTimerChange : IFiredEvent, IHeardEvent
{
    public bool IsAvailable;

    /// <summary>The end of the timer minus now, negative once passed.</summary>
    public TimeDelta Timer;

    public Ads_VideoAdsTimerChange(bool isAvailable, TimeDelta timer)
    {
        IsAvailable = isAvailable;
        Timer = timer;
    }
}
