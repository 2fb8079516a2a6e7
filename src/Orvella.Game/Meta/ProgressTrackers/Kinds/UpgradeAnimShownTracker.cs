using Orvella.Game;

namespace Orvella.State.ProgressTracker;

/// <summary>Completes when an upgrade reveal shows enough upgrade keys matching its tracked entries.</summary>
public sealed partial class UpgradeAnimShownTracker : ProgressTracker<UpgradeAnimShownTracker.TrackerState>
{
    public override TrackerAlias Alias => TrackerAlias.UpgradeAnimShownTracker;

    /// <summary>The tracked entries, lower case; a key matches when it contains one.</summary>
    public IReadOnlyList<string> TrackedKeys => State.TrackedKeys;

    /// <summary>Matching keys needed; 0 completes on any reveal in size.</summary>
    public int MinMatches => State.MinMatches;

    /// <summary>Least number of keys a counted reveal shows.</summary>
    public int MinItems => State.MinItems;

    /// <summary>Most keys a counted reveal shows.</summary>
    public int MaxItems => State.MaxItems;

    /// <summary>The completion; raises <see cref="ProgressTracker{TState}.OnChanged"/> only when it changes.</summary>
    public new bool IsCompleted
    {
        get => State.IsCompleted;
        private set
        {
            if (State.IsCompleted == value) return;
            State.IsCompleted = value;
            RaiseChanged();
        }
    }

    public override void Reset() => IsCompleted = false;

    protected override void Subscribe() => Listen<UpgradeAnimationManager.UpgradeAnimShown>(OnShown);

    protected override void Unsubscribe() => Unlisten<UpgradeAnimationManager.UpgradeAnimShown>(OnShown);

    private void OnShown(UpgradeAnimationManager.UpgradeAnimShown e)
    {
        var s = State;
        if (e.Count < s.MinMatches || e.Count < s.MinItems || e.Count > s.MaxItems || s.TrackedKeys.Count < s.MinMatches) return;
        if (s.MinMatches == 0)
        {
            IsCompleted = true;
            return;
        }
        var matches = 0;
        foreach (var raw in e.UpgradeKeys ?? [])
        {
            var key = (raw ?? "").ToLowerInvariant();
            if (s.ExcludeKeys.Any(key.Contains)) continue;
            if (!s.TrackedKeys.Any(key.Contains)) continue;
            if (++matches != s.MinMatches) continue;
            IsCompleted = true;
            return;
        }
    }
}
