using Orvella.State.ProgressTracker;

namespace Orvella.Events;

/// <summary>A progress tracker changed. Fired only in practice; nothing listens.</summary>
public struct ProgressTrackerChanged : IFiredEvent, IHeardEvent
{
    /// <summary>The tracker whose state changed.</summary>
    public IProgressTracker Tracker;

    public ProgressTrackerChanged(IProgressTracker tracker) => Tracker = tracker;
}
