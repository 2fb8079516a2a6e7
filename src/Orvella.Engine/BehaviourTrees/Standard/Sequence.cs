using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs children in order until one fails. Truth table: any child Failure → Failure (later children do not run);
/// a child Running → Running; every child Success (or disabled, or no children) → Success.
/// </summary>
public class Sequence : SequentialComposite
{
    protected override TaskStatus StopsOn => TaskStatus.Failure;
}
