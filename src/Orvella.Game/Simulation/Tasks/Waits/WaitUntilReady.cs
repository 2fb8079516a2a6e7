using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Waits until the first ready condition in the target's hierarchy is ready (an item heap with items); fails without target or condition.</summary>
public class WaitUntilReady : ActionTask
{
    /// <summary>The object whose hierarchy holds the condition.</summary>
    public SharedGameObject target = new();

    /// <summary>Running until ready.</summary>
    public override TaskStatus OnUpdate()
    {
        if (EngineObject.IsNull(target?.Value)) return TaskStatus.Failure;
        var condition = target!.Value!.GetComponentInChildren<IReadyCondition>(includeInactive: true);
        if (condition == null) return TaskStatus.Failure;
        return condition.IsReady ? TaskStatus.Success : TaskStatus.Running;
    }
}
