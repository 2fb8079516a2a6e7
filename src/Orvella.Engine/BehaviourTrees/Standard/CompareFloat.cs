namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a float variable stands in <see cref="CompareNumberTask{TVariable, T}.Operation"/> to the expected value (equal by default).</summary>
public class CompareFloat : CompareNumberTask<SharedFloat, float>
{
}
