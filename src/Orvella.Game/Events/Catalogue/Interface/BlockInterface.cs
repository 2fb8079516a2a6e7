namespace Orvella.Events;

/// <summary>An animation that taps must not interrupt starts (true) or ends (false).</summary>
public struct BlockInterface : IFiredEvent, IHeardEvent
{
    /// <summary>True while an animation must not be interrupted by taps.</summary>
    public bool IsBlocked;
}
