namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a scene-object list variable; Success, or Failure with no variable bound.</summary>
public class SetGameObjectList : SetVariableTask<SharedGameObjectList, List<GameObject?>>
{
}
