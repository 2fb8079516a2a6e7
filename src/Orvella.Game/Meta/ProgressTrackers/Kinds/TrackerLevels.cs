namespace Orvella.State.ProgressTracker;

/// <summary>The player's current level as the tracker kinds read it.</summary>
internal static class TrackerLevels
{
    /// <summary>The current level's index in its salon, from 0; 0 without progress.</summary>
    public static int CurrentLevelIndex() => ProgressController.Instance?.LevelId.Level ?? 0;

    /// <summary>The current level; (0, 0, 0) without progress.</summary>
    public static LevelId CurrentLevel() => ProgressController.Instance?.LevelId ?? new LevelId();
}
