namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a float variable; Success, or Failure with no variable bound.</summary>
public class SetFloat : SetVariableTask<SharedFloat, float>
{
}
