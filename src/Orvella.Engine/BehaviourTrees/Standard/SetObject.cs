namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a untyped variable; Success, or Failure with no variable bound.</summary>
public class SetObject : SetVariableTask<SharedObject, object?>
{
}
