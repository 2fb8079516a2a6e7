using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs every child each tick. Truth table: any child Failure → Failure at once (the others are aborted);
/// some child still Running → Running; every child Success (or disabled, or no children) → Success.
/// A child that succeeded is not run again in the same run. Conditional aborts do not apply to a parallel's children.
/// </summary>
public class Parallel : CompositeTask
{
    private bool[] finished = Array.Empty<bool>();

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
            if (status == TaskStatus.Failure)
            {
                AbortChildren();
                return TaskStatus.Failure;
            }
            if (status == TaskStatus.Running) running = true;
            else finished[i] = true;
        }
        return running ? TaskStatus.Running : TaskStatus.Success;
    }
}
