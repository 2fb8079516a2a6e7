namespace Orvella.Engine;

/// <summary>Base of tasks that do something to the game.</summary>
public abstract class ActionTask : TreeTask
{
}
