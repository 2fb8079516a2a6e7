using Orvella.Events;

namespace Orvella.State.WinStreak;

public partial class WinStreakController
{
    /// <summary>A win streak ended (won, lost or timed out).</summary>
    public struct EndEvent : IFiredEvent, IHeardEvent
    {
    }
}
