using Orvella.Events;
using Orvella.UI;

namespace Orvella.State.ProgressTracker;

/// <summary>
/// Completes when a window of the configured type is shown. The completion is the tracker's own flag, neither
/// saved nor loaded; the record's flag is written as it was loaded.
/// </summary>
public sealed partial class ShowWindowTracker : ProgressTracker<ShowWindowTracker.TrackerState>
{
    private bool completed;

    public override TrackerAlias Alias => TrackerAlias.ShowWindowTracker;

    public override bool IsCompleted => completed;

    public override bool IsFailed => false;

    public override float Progress => completed ? 1f : 0f;

    public override void Reset() => completed = false;

    protected override void Subscribe() => Listen<Window_Show>(OnWindowShow);

    protected override void Unsubscribe() => Unlisten<Window_Show>(OnWindowShow);

    private void OnWindowShow(Window_Show e)
    {
        if (e.Window == null || e.Window.Type != State.WindowType) return;
        completed = true;
        RaiseChanged();
    }
}
