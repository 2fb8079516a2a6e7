namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a transform variable equals the expected value, else fails.</summary>
public class CompareTransform : CompareVariableTask<SharedTransform, Transform?>
{
}
