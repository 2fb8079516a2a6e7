using Orvella.Events;

namespace Orvella.UI;

public partial class StreakLoseConfirmWindow
{
    /// <summary>The player confirmed giving up the running win streak.</summary>
    public struct LoseConfirmedEvent : IFiredEvent, IHeardEvent
    {
    }
}
