namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a bool variable holds the expected value (true unless told), else fails.</summary>
public class CompareBool : CompareVariableTask<SharedBool, bool>
{
    public CompareBool() => Expected = true;
}
