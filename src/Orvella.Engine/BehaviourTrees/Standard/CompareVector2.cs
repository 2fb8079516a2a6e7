namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a two-float vector variable equals the expected value, else fails.</summary>
public class CompareVector2 : CompareVariableTask<SharedVector2, System.Numerics.Vector2>
{
}
