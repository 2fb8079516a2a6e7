using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>Waits until the level plays; with <see cref="tutorLockOnStart"/>, play starting while it waits locks the tutorial overlay's input.</summary>
public class WaitForLevelStart : ActionTask
{
    /// <summary>Lock the tutorial overlay when play starts.</summary>
    public bool tutorLockOnStart;

    private readonly Action<Level_Started> onStarted;
    private bool subscribed;

    /// <summary>A task with its handler made once.</summary>
    // A handler of its own (the bus keeps one subscription per delegate): a lambda capturing nothing would be one
    // delegate shared by every such task, and the first to end would unsubscribe the others.
    public WaitForLevelStart() => onStarted = OnLevelStarted;

    private void OnLevelStarted(Level_Started _) => TutorScreen.Instance?.Lock(true);

    /// <summary>Listens for the start when asked to lock.</summary>
    public override void OnStart()
    {
        if (!tutorLockOnStart) return;
        EventManager.Subscribe(Owner, onStarted);
        subscribed = true;
    }

    /// <summary>Running while the level does not play.</summary>
    public override TaskStatus OnUpdate() => LevelController.Instance?.IsPlaying == true ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Stops listening.</summary>
    public override void OnEnd()
    {
        if (!subscribed) return;
        EventManager.Unsubscribe(onStarted);
        subscribed = false;
    }
}
