using Orvella.Events;

namespace Orvella.State.WinStreak;

public partial class WinStreakController
{
    /// <summary>A win streak started.</summary>
    public struct StartEvent : IFiredEvent, IHeardEvent
    {
    }
}
