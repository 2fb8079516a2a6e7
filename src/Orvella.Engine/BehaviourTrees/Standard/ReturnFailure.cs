namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Fails whatever its child answered. Truth table: child Success or Failure → Failure; Running → Running.</summary>
public class ReturnFailure : StatusMappingDecorator
{
    protected internal override TaskStatus Map(TaskStatus child) => TaskStatus.Failure;
}
