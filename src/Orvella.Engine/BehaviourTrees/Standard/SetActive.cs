namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Activates or deactivates an object, the tree's own when <see cref="GameObject"/> holds none; fails without any
/// object. Deactivating the own object stops the tree that runs this task: nothing after it runs in that tick.
/// </summary>
public class SetActive : ActionTask
{
    /// <summary>The object; empty for the tree's own.</summary>
    public SharedGameObject Target { get; set; } = new();

    /// <summary>The active state to set.</summary>
    public SharedBool Active { get; set; } = false;

    public override TaskStatus OnUpdate()
    {
        var target = EngineObject.IsNull(Target.Value) ? GameObject : Target.Value;
        if (EngineObject.IsNull(target)) return TaskStatus.Failure;
        target!.SetActive(Active.Value);
        return TaskStatus.Success;
    }
}
