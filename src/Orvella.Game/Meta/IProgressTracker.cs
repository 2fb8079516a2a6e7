namespace Orvella.State.ProgressTracker;

/// <summary>A tracker of one feature's progress goal; the progress trackers give it its operations.</summary>
public interface IProgressTracker
{
}
