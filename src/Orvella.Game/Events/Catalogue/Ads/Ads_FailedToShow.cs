namespace Orvella.Events;

/// <summary>A rewarded ad failed to show.</summary>
public struct Ads_FailedToShow : IFiredEvent, IHeardEvent
{
}
