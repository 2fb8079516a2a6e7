namespace Orvella.Engine;

/// <summary>
/// Runs every child each tick, ending as soon as one answers <see cref="StopsOn"/> (the others are aborted) and
/// otherwise once none runs any more. A child that finished is not run again in the same run. A Self abort has
/// nothing to interrupt here, as every child runs every tick; a LowerPriority abort still lets the parent re-ask
/// this composite's conditionals.
/// </summary>
public abstract class ConcurrentComposite : CompositeTask
{
    private bool[] finished = Array.Empty<bool>();

    /// <summary>The child status that ends the composite with that same status.</summary>
    protected abstract TaskStatus StopsOn { get; }

    internal override void Prepare()
    {
        base.Prepare();
        finished = new bool[Children.Count];
    }

    internal override void BeginRun()
    {
        base.BeginRun();
        Array.Fill(finished, false);
    }

    public override TaskStatus OnUpdate()
    {
        var running = false;
        for (var i = 0; i < Children.Count; i++)
        {
            if (finished[i]) continue;
            var status = RunChild(i);
            if (status == StopsOn)
            {
                AbortChildren();
                return StopsOn;
            }
            if (status == TaskStatus.Running) running = true;
            else finished[i] = true;
        }
        if (running) return TaskStatus.Running;
        return StopsOn == TaskStatus.Failure ? TaskStatus.Success : TaskStatus.Failure;
    }
}
