using Orvella.State;

namespace Orvella.State.ProgressTracker;

/// <summary>State controller of the save element "progress_tracker_controller"; its record and phases arrive with its feature.</summary>
public sealed class ProgressTrackerController : StateController<ProgressTrackerController>
{
    public ProgressTrackerController(GameState owner) : base(owner)
    {
    }
}
