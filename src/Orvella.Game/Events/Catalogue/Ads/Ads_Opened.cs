using Orvella.State;

namespace Orvella.Events;

/// <summary>A rewarded ad opened.</summary>
public struct Ads_Opened : IFiredEvent, IHeardEvent
{
    /// <summary>The purpose of the rewarded ad.</summary>
    public AdTypes Type;

    public Ads_Opened(AdTypes type) => Type = type;
}
