using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs its child again until it succeeds, one run per tick at most. Truth table: child Success → Success;
/// child Failure → Running (the child starts again next tick); Running → Running.
/// </summary>
public class UntilSuccess : DecoratorTask
{
    public override TaskStatus OnUpdate() => RunChild() switch
    {
        TaskStatus.Failure => TaskStatus.Running,
        var other => other,
    };
}
