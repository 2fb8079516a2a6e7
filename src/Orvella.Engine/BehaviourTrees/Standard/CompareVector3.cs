namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a three-float vector variable equals the expected value, else fails.</summary>
public class CompareVector3 : CompareVariableTask<SharedVector3, System.Numerics.Vector3>
{
}
