namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs every child each tick. Truth table: any child Failure → Failure at once (the others are aborted);
/// some child still Running → Running; every child Success (or disabled, or no children) → Success.
/// </summary>
public class Parallel : ConcurrentComposite
{
    protected override TaskStatus StopsOn => TaskStatus.Failure;
}
