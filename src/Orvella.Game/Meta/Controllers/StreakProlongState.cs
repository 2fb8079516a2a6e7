namespace Orvella.State.WinStreak;

/// <summary>Where a win streak's one prolongation stands.</summary>
public enum StreakProlongState
{
    None = 0,
    Prolonged = 1,
    Canceled = 2,

    /// <summary>The prolongation offer is on screen.</summary>
    InProgress = 3,
}
