using Orvella.UI;

namespace Orvella.Game;

/// <summary>A window that moves on by itself: nothing is pressed, and the run's stall watch says when it does not.</summary>
public sealed class WaitingHandler : MenuHandler
{
    public WaitingHandler(WindowType type) => TargetWindowType = type;
}
