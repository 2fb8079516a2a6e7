namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a string variable; Success, or Failure with no variable bound.</summary>
public class SetString : SetVariableTask<SharedString, string>
{
}
