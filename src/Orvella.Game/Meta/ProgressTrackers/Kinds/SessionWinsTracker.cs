using Orvella.Events;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when the wins since the game started, from a minimum level on, reach the target.</summary>
public sealed partial class SessionWinsTracker : ProgressTracker<SessionWinsTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.SessionWinsTracker;

    /// <summary>Wins counted in this run of the game (never saved).</summary>
    public int WinsCount => State.Wins;

    /// <summary>The wins that complete the tracker; at least 1.</summary>
    public int WinsTarget
    {
        get => State.WinsTarget;
        set
        {
            if (value < 1)
            {
                Orvella.Engine.Log.Warning("Can't set value lesser than 1! Min value will be set");
                value = 1;
            }
            State.WinsTarget = value;
        }
    }

    /// <summary>Whether a reset also forgets the wins.</summary>
    public bool ResetWinsOnReset => State.ResetWins;

    public override float Progress => State.WinsTarget == 0 ? 0f : (float)State.Wins / State.WinsTarget;

    public override void Reset()
    {
        State.IsCompleted = false;
        if (State.ResetWins) State.Wins = 0;
    }

    protected override void Subscribe() => Listen<Level_End>(OnLevelEnd);

    protected override void Unsubscribe() => Unlisten<Level_End>(OnLevelEnd);

    private void OnLevelEnd(Level_End e)
    {
        if (!e.Win || State.IsCompleted) return;
        // "min_level" counts from 1, the level index from 0.
        if (TrackerLevels.CurrentLevelIndex() < State.MinLevel - 1) return;
        State.Wins++;
        State.IsCompleted = State.Wins >= State.WinsTarget;
        RaiseChanged();
    }
}
