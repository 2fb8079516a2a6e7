using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Swaps its child's answer. Truth table: child Success → Failure; child Failure → Success; Running → Running.</summary>
public class Inverter : DecoratorTask
{
    public override TaskStatus OnUpdate() => RunChild() switch
    {
        TaskStatus.Success => TaskStatus.Failure,
        TaskStatus.Failure => TaskStatus.Success,
        var other => other,
    };
}
