namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a two-float vector variable; Success, or Failure with no variable bound.</summary>
public class SetVector2 : SetVariableTask<SharedVector2, System.Numerics.Vector2>
{
}
