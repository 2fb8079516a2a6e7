using Orvella.State;

namespace Orvella.State.WinStreak;

/// <summary>Keeps the player's win streak (save element "win_streak"); owns the streak's start and end events.</summary>
public sealed partial class WinStreakController : StateController<WinStreakController>
{
    public WinStreakController(GameState owner) : base(owner)
    {
    }
}
