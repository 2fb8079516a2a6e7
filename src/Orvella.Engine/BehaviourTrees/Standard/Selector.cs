using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs children in order until one succeeds. Truth table: any child Success → Success (later children do not run);
/// a child Running → Running; every child Failure (or disabled, or no children) → Failure.
/// </summary>
public class Selector : SequentialComposite
{
    protected override TaskStatus StopsOn => TaskStatus.Success;
}
