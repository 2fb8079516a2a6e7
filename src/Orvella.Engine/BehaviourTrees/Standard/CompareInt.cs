namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when an int variable stands in <see cref="CompareNumberTask{TVariable, T}.Operation"/> to the expected value (equal by default).</summary>
public class CompareInt : CompareNumberTask<SharedInt, int>
{
}
