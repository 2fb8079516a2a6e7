namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a transform list variable; Success, or Failure with no variable bound.</summary>
public class SetTransformList : SetVariableTask<SharedTransformList, List<Transform?>>
{
}
