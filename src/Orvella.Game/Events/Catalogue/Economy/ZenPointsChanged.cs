using Orvella.State.ZenLevel;

namespace Orvella.Events;

/// <summary>The current salon's zen points changed.</summary>
public struct ZenPointsChanged : IFiredEvent, IHeardEvent
{
    /// <summary>The current salon's zen state after the change (shared with the controller).</summary>
    public ZenLevelController.ZenLevelParams param;
}
