/*
 * Counts consecutive wins from the level-end event while the tracker is enabled. Once the target
 * is reached, later levels are ignored until Reset clears both the flag and the streak.
 */
using Orvella.Events;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when wins in a row, from a minimum level on, reach the target; keeps its own count.</summary>
public sealed partial class WinStreakTracker : ProgressTracker<WinStreakTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.WinStreakTracker;

    /// <summary>
    /// The cast comes before the division, so 1 win of 4 gives 0.25 and not 0; a zero target gives
    /// 0 instead of dividing by zero.
    /// </summary>
    public override float Progress => State.StreakTarget == 0 ? 0f : (float)State.Streak / State.StreakTarget;

    public override void Reset()
    {
        State.IsCompleted = false;
        State.Streak = 0;
    }

    protected override void Subscribe() => Listen<Level_End>(OnLevelEnd);

    protected override void Unsubscribe() => Unlisten<Level_End>(OnLevelEnd);

    private void OnLevelEnd(Level_End e)
    {
        // A level below the minimum neither extends nor breaks the streak, even when it is lost.
        if (State.IsCompleted || TrackerLevels.CurrentLevelIndex() < State.MinLevel) return;
        if (e.Win)
        {
            State.Streak++;
            State.IsCompleted = State.Streak >= State.StreakTarget;
        }
        else State.Streak = 0;
        RaiseChanged();
    }
}
