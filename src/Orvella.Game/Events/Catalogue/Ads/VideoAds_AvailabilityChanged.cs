namespace Orvella.Events;

/// <summary>The video-ad offer's availability changed.</summary>
public struct VideoAds_AvailabilityChanged : IFiredEvent, IHeardEvent
{
}
