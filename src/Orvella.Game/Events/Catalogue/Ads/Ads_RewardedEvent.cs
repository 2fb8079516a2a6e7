using Orvella.State;

namespace Orvella.Events;

/// <summary>A rewarded ad earned its reward.</summary>
public struct Ads_RewardedEvent : IFiredEvent, IHeardEvent
{
    /// <summary>The purpose of the rewarded ad.</summary>
    public AdTypes Type;

    public Ads_RewardedEvent(AdTypes type) => Type = type;
}
