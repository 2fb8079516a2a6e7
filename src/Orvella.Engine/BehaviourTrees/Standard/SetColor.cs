namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Sets a colour variable; Success, or Failure with no variable bound.</summary>
public class SetColor : SetVariableTask<SharedColor, Color>
{
}
