namespace Orvella.Events;

/// <summary>The shop's crystal-multiplier countdown.</summary>
public struct ShopX3TimerChange : IFiredEvent, IHeardEvent
{
    /// <summary>What remains of the running multiplier.</summary>
    public TimeSpan RemainingTime;
}
