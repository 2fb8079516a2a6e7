namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Swaps its child's answer. Truth table: child Success → Failure; child Failure → Success; Running → Running.</summary>
public class Inverter : StatusMappingDecorator
{
    protected internal override TaskStatus Map(TaskStatus child) => child == TaskStatus.Success ? TaskStatus.Failure : TaskStatus.Success;
}
