using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs its child again each time it finishes, one run per tick at most. Truth table: while runs remain → Running;
/// after <see cref="Count"/> finished runs → Success; with <see cref="EndOnFailure"/>, a child Failure → Failure at once;
/// with <see cref="RepeatForever"/> it never ends by itself. A count of 0 succeeds without running the child.
/// </summary>
public class Repeater : DecoratorTask
{
    private int runs;

    /// <summary>How many times the child runs (default 1).</summary>
    public SharedInt Count { get; set; } = 1;

    /// <summary>Ignore <see cref="Count"/> and repeat until aborted.</summary>
    public SharedBool RepeatForever { get; set; } = false;

    /// <summary>End with Failure as soon as a run of the child fails.</summary>
    public SharedBool EndOnFailure { get; set; } = false;

    public override void OnStart() => runs = 0;

    public override TaskStatus OnUpdate()
    {
        if (!RepeatForever.Value && runs >= Count.Value) return TaskStatus.Success;
        var status = RunChild();
        if (status is TaskStatus.Running or TaskStatus.Inactive) return status;
        runs++;
        if (status == TaskStatus.Failure && EndOnFailure.Value) return TaskStatus.Failure;
        return !RepeatForever.Value && runs >= Count.Value ? TaskStatus.Success : TaskStatus.Running;
    }
}
