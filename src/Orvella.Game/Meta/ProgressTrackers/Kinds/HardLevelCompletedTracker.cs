using Data.Configs;
using Orvella.Events;

namespace Orvella.State.ProgressTracker;

/// <summary>Completed while the level won last is a hard level; a later won level that is not hard clears it.</summary>
public sealed class HardLevelCompletedTracker : ProgressTracker<ProgressTrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.HardLevelCompletedTracker;

    public override void Reset() => State.IsCompleted = false;

    protected override void Subscribe() => Listen<Level_End>(OnLevelEnd);

    protected override void Unsubscribe() => Unlisten<Level_End>(OnLevelEnd);

    private void OnLevelEnd(Level_End e)
    {
        if (!e.Win) return;
        // The progress has already moved on to the next level: the one just won is the one before it.
        var current = TrackerLevels.CurrentLevel();
        var won = new LevelId(current.Region, current.Location, current.Level - 1);
        var data = ConfsController.Instance?.FindLevelData(won);
        State.IsCompleted = data != null && data.IsHard;
        RaiseChanged();
    }
}
