namespace Orvella.Engine;

/// <summary>
/// Runs its children one after another in its order, moving on while they answer the status that continues and
/// ending on the first that answers <see cref="StopsOn"/>. A child that finishes at once lets the next one run in the
/// same tick. Disabled children are skipped.
/// </summary>
public abstract class SequentialComposite : CompositeTask
{
    private int position;

    /// <summary>The child status that ends the composite with that same status.</summary>
    protected abstract TaskStatus StopsOn { get; }

    /// <summary>The position in the order of the child running now.</summary>
    protected int Position => position;

    internal override void BeginRun()
    {
        base.BeginRun();
        position = 0;
    }

    public override TaskStatus OnUpdate()
    {
        var done = StopsOn == TaskStatus.Failure ? TaskStatus.Success : TaskStatus.Failure;
        if (CheckAborts(position, out var from, out var changed))
        {
            position = from;
            if (changed == StopsOn) return StopsOn;
            if (changed != TaskStatus.Inactive) position++;
        }
        while (position < Children.Count)
        {
            var status = RunChild(ChildIndexAt(position));
            if (status == TaskStatus.Running) return TaskStatus.Running;
            if (status == StopsOn) return StopsOn;
            position++;
        }
        return done;
    }
}
