namespace Orvella.State.ProgressTracker;

/// <summary>The kinds of progress tracker; written by name in XML.</summary>
public enum TrackerAlias
{
    LoseStreakTracker = 0,
    ReturnToGameTracker = 1,
    DailyBonusReceivedTracker = 2,
    WinAfterLossesTracker = 3,
    WinStreakTracker = 4,
    ShowWindowTracker = 5,
    UpgradeAnimShownTracker = 6,
    SessionWinsTracker = 7,
    HardLevelCompletedTracker = 8,
    MenuOpenedTracker = 9,
}
