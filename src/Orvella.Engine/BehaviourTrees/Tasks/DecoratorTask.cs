namespace Orvella.Engine;

/// <summary>Base of tasks with exactly one child whose status they change or whose runs they repeat.</summary>
public abstract class DecoratorTask : ParentTask
{
    public override int MaxChildren => 1;

    public override int MinChildren => 1;

    /// <summary>Runs the child for this tick.</summary>
    protected TaskStatus RunChild() => RunChild(0);
}
