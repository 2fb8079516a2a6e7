namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a three-float vector variable; Success, or Failure with no variable bound.</summary>
public class SetVector3 : SetVariableTask<SharedVector3, System.Numerics.Vector3>
{
}
