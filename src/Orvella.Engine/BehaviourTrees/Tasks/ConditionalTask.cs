namespace Orvella.Engine;

/// <summary>
/// Base of tasks that test something and answer Success or Failure. A composite with an abort type re-evaluates its
/// conditional children while later tasks run, so their update should have no side effects.
/// </summary>
public abstract class ConditionalTask : TreeTask
{
}
