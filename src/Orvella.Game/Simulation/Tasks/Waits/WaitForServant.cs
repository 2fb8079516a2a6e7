using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// Waits until a servant of a role starts, completes, fails or ends work (at one interactable, or any); the matching
/// interactable's object goes to <see cref="resultInteractable"/>.
/// </summary>
public partial class WaitForServant : ActionTask
{
    /// <summary>The servant's role.</summary>
    public Servant.Role servant;

    /// <summary>The moment awaited.</summary>
    public EventType state;

    /// <summary>The interactable; empty for any.</summary>
    public SceneObject interactable = new(SceneObject.ValueType.UseGameObject, null, null);

    /// <summary>Receives the matching interactable's object.</summary>
    public SharedGameObject resultInteractable = new();

    /// <summary>
    /// For a start: a servant already at work on the interactable when the wait begins counts, as its start came
    /// before anybody listened (a lesson waiting for a tap the player made before its line, say).
    /// </summary>
    public bool countWorkUnderWay;

    private bool success;
    private readonly Action<Interact.StateChange> onStateChange;

    /// <summary>A task with its handler made once.</summary>
    public WaitForServant() => onStateChange = OnStateChange;

    /// <summary>Waits afresh and listens.</summary>
    public override void OnStart()
    {
        success = false;
        EventManager.Subscribe(Owner, onStateChange);
        if (countWorkUnderWay && state == EventType.StartInteraction && WorkUnderWay() is { } at)
        {
            success = true;
            if (SharedVariable.IsBound(resultInteractable)) resultInteractable.Value = at.GameObject;
        }
    }

    // The station the servant of the role works at now (arrived and started, not only heading to it), if it matches.
    private Interactable? WorkUnderWay()
    {
        if (Servant.GetServant(servant) is not { CurrentTask: { IsDestroyed: false } task }) return null;
        if (TaskQueue.GetInstance(servant)?.ActiveTask == task) return null;
        var wanted = interactable?.Value;
        return wanted == null || ReferenceEquals(wanted, task.GameObject) ? task : null;
    }

    private void OnStateChange(Interact.StateChange e)
    {
        if (e.servant == null || e.servant.role != servant) return;
        var wanted = interactable?.Value;
        var at = e.interactable == null || e.interactable.IsDestroyed ? null : e.interactable.GameObject;
        if (wanted != null && !ReferenceEquals(wanted, at)) return;
        var match = state switch
        {
            EventType.StartInteraction => !e.end,
            EventType.CompleteInteraction => e.end && e.success,
            EventType.FailInteraction => e.end && !e.success,
            _ => e.end,
        };
        if (!match) return;
        success = true;
        if (SharedVariable.IsBound(resultInteractable)) resultInteractable.Value = at;
    }

    /// <summary>Running until a match.</summary>
    public override TaskStatus OnUpdate() => success ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Stops listening.</summary>
    public override void OnEnd() => EventManager.Unsubscribe(onStateChange);
}
