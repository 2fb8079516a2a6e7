using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>Binds the own guest's order to the station on a scene object.</summary>
public class SetOrderInteractable : ActionTask
{
    /// <summary>The object carrying the station.</summary>
    public SceneObject InteractableObject = new();

    /// <summary>The outcome decided at start.</summary>
    public TaskStatus status;

    /// <inheritdoc />
    public override void OnStart()
    {
        status = TaskStatus.Failure;
        var order = GameObject?.GetComponent<Guest>()?.Order;
        var target = InteractableObject.Value;
        if (order == null || target == null) return;
        order.Interactable = target.GetComponent<Interactable>();
        status = order.Interactable != null ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <inheritdoc />
    public override TaskStatus OnUpdate() => status;
}
