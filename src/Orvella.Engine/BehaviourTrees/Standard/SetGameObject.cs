namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a scene-object variable; Success, or Failure with no variable bound.</summary>
public class SetGameObject : SetVariableTask<SharedGameObject, GameObject?>
{
}
