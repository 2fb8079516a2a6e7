using Orvella.State;

namespace Orvella.State.WinStreak;

/// <summary>State controller of the save element "win_streak"; its record and phases arrive with its feature.</summary>
public sealed class WinStreakController : StateController<WinStreakController>
{
    public WinStreakController(GameState owner) : base(owner)
    {
    }
}
