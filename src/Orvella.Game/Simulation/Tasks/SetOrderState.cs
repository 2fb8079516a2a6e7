using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Sets the own guest's order state; making it servable waits while the level is not played.</summary>
public class SetOrderState : ActionTask
{
    /// <summary>The state to set.</summary>
    public SharedOrderState state = new();

    /// <inheritdoc />
    public override TaskStatus OnUpdate()
    {
        var value = state?.Value ?? Order.State.NON_SERVABLE;
        if (value == Order.State.SERVABLE && LevelController.Instance is not { IsPlaying: true }) return TaskStatus.Running;
        var order = GameObject?.GetComponent<Guest>()?.Order;
        if (order == null) return TaskStatus.Failure;
        order.CurrentState = value;
        return TaskStatus.Success;
    }
}
