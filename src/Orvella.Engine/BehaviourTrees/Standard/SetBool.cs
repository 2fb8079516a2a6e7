namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a bool variable; Success, or Failure with no variable bound.</summary>
public class SetBool : SetVariableTask<SharedBool, bool>
{
}
