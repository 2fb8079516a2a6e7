using Orvella.State;

namespace Orvella.Events;

/// <summary>A rewarded ad closed.</summary>
public struct Ads_Closed : IFiredEvent, IHeardEvent
{
    /// <summary>The purpose of the rewarded ad.</summary>
    public AdTypes Type;

    public Ads_Closed(AdTypes type) => Type = type;
}
