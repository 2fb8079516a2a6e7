namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a int variable; Success, or Failure with no variable bound.</summary>
public class SetInt : SetVariableTask<SharedInt, int>
{
}
