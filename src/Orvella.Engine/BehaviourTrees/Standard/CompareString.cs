namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a string variable equals the expected value, else fails.</summary>
public class CompareString : CompareVariableTask<SharedString, string>
{
}
