namespace Orvella.Engine;

/// <summary>
/// Base of tasks that run several children. A composite remembers the answer of each watched child in its current
/// run: a direct conditional child, or one under decorators that only map its status (<see cref="StatusMappingDecorator"/>:
/// Inverter, ReturnSuccess, ReturnFailure, Include). With an <see cref="AbortType"/> those are asked again every tick
/// while a later task runs, and a changed answer aborts that task (see <see cref="Engine.AbortType"/>). Conditionals
/// nested in another composite are that composite's to watch; one under any other decorator is a load error.
/// </summary>
public abstract class CompositeTask : ParentTask
{
    private TaskStatus[] conditionalStatus = Array.Empty<TaskStatus>();
    private bool watchesAborts;

    /// <summary>Which running tasks this composite's conditionals may abort.</summary>
    public AbortType AbortType { get; set; }

    internal override void Prepare()
    {
        // A tree built ahead is prepared again at its install: its answers' table is cleared, not made anew.
        if (conditionalStatus.Length == Children.Count) Array.Clear(conditionalStatus);
        else conditionalStatus = new TaskStatus[Children.Count];
        watchesAborts = false;
        for (var i = 0; i < Children.Count; i++)
        {
            if (IsWatched(Children[i]) && (AbortType & AbortType.Self) != 0) watchesAborts = true;
            if (Children[i] is CompositeTask { AbortType: AbortType.LowerPriority or AbortType.Both }) watchesAborts = true;
        }
    }

    internal override void BeginRun() => Array.Fill(conditionalStatus, TaskStatus.Inactive);

    internal override void ChildRan(int index, TaskStatus status)
    {
        if (IsWatched(Children[index]) && status is TaskStatus.Success or TaskStatus.Failure) conditionalStatus[index] = status;
    }

    /// <summary>The child index run at a position of the composite's order (the identity unless the composite shuffles).</summary>
    protected virtual int ChildIndexAt(int position) => position;

    /// <summary>
    /// Re-evaluates the conditionals before the running position. When one changed, the running child is aborted and the
    /// result names the position to go on from: with <paramref name="status"/> Success or Failure the changed
    /// conditional's new answer (Self), with Inactive a lower-priority composite to enter afresh.
    /// </summary>
    protected bool CheckAborts(int runningPosition, out int position, out TaskStatus status)
    {
        position = -1;
        status = TaskStatus.Inactive;
        if (!watchesAborts || runningPosition >= Children.Count) return false;
        var running = Children[ChildIndexAt(runningPosition)];
        if (!running.IsRunning) return false;
        for (var p = 0; p < runningPosition; p++)
        {
            var index = ChildIndexAt(p);
            var child = Children[index];
            if ((AbortType & AbortType.Self) != 0 && IsWatched(child)
                && conditionalStatus[index] is TaskStatus.Success or TaskStatus.Failure)
            {
                var now = Reevaluate(child);
                if (now == conditionalStatus[index]) continue;
                Owner.Abort(running);
                conditionalStatus[index] = now;
                position = p;
                status = now;
                return true;
            }
            if (child is CompositeTask { AbortType: AbortType.LowerPriority or AbortType.Both } composite && composite.ConditionalsChanged())
            {
                Owner.Abort(running);
                position = p;
                return true;
            }
        }
        return false;
    }

    private bool ConditionalsChanged()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            if (!IsWatched(Children[i])) continue;
            var before = conditionalStatus[i];
            if (before is not (TaskStatus.Success or TaskStatus.Failure)) continue;
            if (Reevaluate(Children[i]) != before) return true;
        }
        return false;
    }

    /// <summary>True for a conditional, or a conditional under decorators that only map its status.</summary>
    internal static bool IsWatched(TreeTask task) => task switch
    {
        ConditionalTask => true,
        StatusMappingDecorator { Children.Count: 1 } d => IsWatched(d.Children[0]),
        _ => false,
    };

    /// <summary>A watched child's answer now: its conditional asked once, mapped by the decorators above it.</summary>
    private TaskStatus Reevaluate(TreeTask task) => task switch
    {
        ConditionalTask conditional => Owner.Evaluate(conditional),
        StatusMappingDecorator d => d.Map(Reevaluate(d.Children[0])),
        _ => TaskStatus.Inactive,
    };
}
