using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs its child again until it fails, one run per tick at most. Truth table: child Failure → Success (the loop ended
/// as asked); child Success → Running (the child starts again next tick); Running → Running.
/// </summary>
public class UntilFailure : DecoratorTask
{
    public override TaskStatus OnUpdate() => RunChild() switch
    {
        TaskStatus.Failure => TaskStatus.Success,
        TaskStatus.Success => TaskStatus.Running,
        var other => other,
    };
}
