using Orvella.State;

namespace Orvella.State.WinStreak;

/// <summary>Keeps the player's win streak (save element "win_streak"); owns the streak's start and end events.</summary>
public sealed partial class WinStreakController : StateController<WinStreakController>
{
    public WinStreakController(GameState owner) : base(owner)
    {
    }

    // The streak's rules arrive with the feature; until then nothing is due and the menu presents nothing.

    /// <summary>Where the streak stands.</summary>
    public StreakState CurrentState { get; internal set; }

    /// <summary>The last level was won and the current level is a milestone of the running streak.</summary>
    public bool NewMilestonePresentationAllowed { get; internal set; }

    /// <summary>The last level was won and a streak starts at the current level.</summary>
    public bool IsStreakStartAvailable { get; internal set; }

    /// <summary>The streak ended and its reward is waiting.</summary>
    public bool IsRewardAvailable { get; internal set; }
}
