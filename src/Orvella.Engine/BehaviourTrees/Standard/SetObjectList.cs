namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a value list variable; Success, or Failure with no variable bound.</summary>
public class SetObjectList : SetVariableTask<SharedObjectList, List<object?>>
{
}
