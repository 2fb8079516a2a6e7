using Orvella.Events;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when the levels ended without a win in a row reach the target.</summary>
public sealed partial class LoseStreakTracker : ProgressTracker<LoseStreakTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.LoseStreakTracker;

    /// <summary>Level ends without a win in a row.</summary>
    public int Streak => State.Streak;

    /// <summary>The streak that completes the tracker.</summary>
    public int TargetCount => State.TargetStreak;

    public override float Progress => State.TargetStreak == 0 ? 1f : Math.Clamp((float)State.Streak / State.TargetStreak, 0f, 1f);

    public override void Reset()
    {
        State.Streak = 0;
        State.IsCompleted = false;
    }

    protected override void Subscribe() => Listen<Level_End>(OnLevelEnd);

    protected override void Unsubscribe() => Unlisten<Level_End>(OnLevelEnd);

    private void OnLevelEnd(Level_End e)
    {
        State.Streak = e.Win ? 0 : State.Streak + 1;
        if (State.Streak >= State.TargetStreak) State.IsCompleted = true;
        RaiseChanged();
    }
}
