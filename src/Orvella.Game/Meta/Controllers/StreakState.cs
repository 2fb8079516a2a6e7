namespace Orvella.State.WinStreak;

/// <summary>Where a win streak stands.</summary>
public enum StreakState
{
    Inactive = 0,
    InProgress = 1,
    TimeOver = 2,
    Lose = 3,
    Win = 4,
}
