using Orvella.Events;

namespace Orvella.State.DailyBonus;

/// <summary>A daily-bonus tier was granted.</summary>
public struct RewardReceived : IFiredEvent, IHeardEvent
{
    /// <summary>The tier just granted, counted from 0.</summary>
    public int Tier;

    /// <summary>True while the menu's automatic daily-bonus step has not finished.</summary>
    public bool OnLevelStart;

    public RewardReceived(int tier, bool onLevelStart)
    {
        Tier = tier;
        OnLevelStart = onLevelStart;
    }
}
