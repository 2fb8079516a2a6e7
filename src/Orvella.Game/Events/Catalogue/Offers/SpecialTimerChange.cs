using Orvella.Utils;

namespace Orvella.Events;

/// <summary>A server special's countdown.</summary>
public struct SpecialTimerChange : IFiredEvent, IHeardEvent
{
    /// <summary>The special's record.</summary>
    public IOffer? Offer;

    public bool IsAvailable;

    public TimeSpan RemainingTime;
}
