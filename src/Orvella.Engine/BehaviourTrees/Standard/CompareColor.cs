namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a colour variable equals the expected value, else fails.</summary>
public class CompareColor : CompareVariableTask<SharedColor, Color>
{
}
