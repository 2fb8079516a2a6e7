namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds whatever its child answered. Truth table: child Success or Failure → Success; Running → Running.</summary>
public class ReturnSuccess : StatusMappingDecorator
{
    protected internal override TaskStatus Map(TaskStatus child) => TaskStatus.Success;
}
