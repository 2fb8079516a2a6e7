namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs every child each tick and takes the first to succeed, as a guest waits for whichever of its events comes
/// first. Truth table: any child Success → Success at once (the others are aborted); some child still Running →
/// Running; every child Failure (or disabled, or no children) → Failure.
/// </summary>
public class Race : ConcurrentComposite
{
    protected override TaskStatus StopsOn => TaskStatus.Success;
}
