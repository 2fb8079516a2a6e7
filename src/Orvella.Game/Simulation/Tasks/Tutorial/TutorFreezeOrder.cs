using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Stops (or resumes) the patience clock of a guest's order; waits until the object holds a guest with an order.</summary>
public class TutorFreezeOrder : ActionTask
{
    /// <summary>The guest's object.</summary>
    public SharedGameObject guest = new();

    /// <summary>Freeze (true) or resume (false).</summary>
    public SharedBool freeze = new() { Value = true };

    /// <summary>Freezes the order once there is one.</summary>
    public override TaskStatus OnUpdate()
    {
        var go = guest?.Value;
        if (EngineObject.IsNull(go) || go!.GetComponent<Guest>()?.Order is not { } order) return TaskStatus.Running;
        order.Freeze(freeze?.Value ?? true);
        return TaskStatus.Success;
    }
}
