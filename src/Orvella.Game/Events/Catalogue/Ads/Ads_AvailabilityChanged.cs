namespace Orvella.Events;

/// <summary>The advertising service's readiness changed.</summary>
public struct Ads_AvailabilityChanged : IFiredEvent, IHeardEvent
{
    /// <summary>Whether a rewarded video is ready to show.</summary>
    public bool IsAvailable;

    public Ads_AvailabilityChanged(bool isAvailable) => IsAvailable = isAvailable;
}
