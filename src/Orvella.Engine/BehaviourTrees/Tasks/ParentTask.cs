namespace Orvella.Engine;

/// <summary>Base of tasks that run other tasks: composites and decorators. Their update decides which child runs.</summary>
public abstract class ParentTask : TreeTask
{
    /// <summary>The child tasks in priority order; fixed once the tree is built.</summary>
    public List<TreeTask> Children { get; } = new();

    /// <summary>The most children the task takes.</summary>
    public virtual int MaxChildren => int.MaxValue;

    /// <summary>The fewest children the task takes.</summary>
    public virtual int MinChildren => 0;

    /// <summary>Runs one child for this tick: starts it when it is not running, updates it, ends it when it finishes.</summary>
    protected TaskStatus RunChild(int index)
    {
        var status = Owner.Execute(Children[index]);
        ChildRan(index, status);
        return status;
    }

    /// <summary>Aborts every running child (their end hooks run, deepest first).</summary>
    protected void AbortChildren()
    {
        foreach (var child in Children) Owner.Abort(child);
    }

    /// <summary>Called by the runtime before <see cref="TreeTask.OnStart"/> to clear the runtime's own per-run bookkeeping.</summary>
    internal virtual void BeginRun() { }

    /// <summary>Called once when the tree is built, after the children are known.</summary>
    internal virtual void Prepare() { }

    internal virtual void ChildRan(int index, TaskStatus status) { }
}
