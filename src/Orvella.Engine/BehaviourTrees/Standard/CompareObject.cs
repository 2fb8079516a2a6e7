namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a untyped variable equals the expected value, else fails.</summary>
public class CompareObject : CompareVariableTask<SharedObject, object?>
{
}
