namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a transform variable; Success, or Failure with no variable bound.</summary>
public class SetTransform : SetVariableTask<SharedTransform, Transform?>
{
}
