namespace Orvella.Engine;

/// <summary>The result of a task's update, and a tree's execution status. The numbers are those tree assets and the game store.</summary>
public enum TaskStatus
{
    /// <summary>Not running: never started, stopped, or a disabled task that its parent skips.</summary>
    Inactive = 0,
    /// <summary>The task (or tree) ended without doing what it is for.</summary>
    Failure = 1,

    /// <summary>The task (or tree) ended having done what it is for.</summary>
    Success = 2,

    /// <summary>The task goes on; it is updated again next tick.</summary>
    Running = 3,
}
