namespace Orvella.State.ProgressTracker;

/// <summary>Which parts of a tracker's state a load reads: its configuration, its progress or both.</summary>
[Flags]
public enum LoadFlags
{
    None = 0,
    LoadConfigs = 1,
    LoadProgress = 2,
    LoadAll = -1,
}
