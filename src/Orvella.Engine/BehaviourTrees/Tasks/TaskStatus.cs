namespace Orvella.Engine;

/// <summary>The result of a task's update, and a tree's execution status. The numbers are those tree assets and the game store.</summary>
public enum TaskStatus
{
    /// <summary>Not running: never started, stopped, or a disabled task that its parent skips.</summary>
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
