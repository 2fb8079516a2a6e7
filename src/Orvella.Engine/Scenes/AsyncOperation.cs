namespace Orvella.Engine;

/// <summary>
/// Progress of a scene load or unload. A load advances over frames to 0.9 and holds there while
/// <see cref="AllowSceneActivation"/> is false; activation then takes it to 1 and <see cref="IsDone"/>.
/// Yielding it from a routine waits until it is done.
/// </summary>
public sealed class AsyncOperation : IYieldInstruction
{
    private Action<AsyncOperation>? completed;

    /// <summary>0..1; 0.9 means loaded and waiting for activation.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the operation finished (or failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the operation could not run (an unknown scene name); it is then done at once.</summary>
    public bool Failed { get; internal set; }

    /// <summary>While false a load holds at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene this operation loads or unloads, once known.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Called once when done; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Finish()
    {
        IsDone = true;
        Progress = 1f;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;
}
