using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Waits while the servant is at a dual reception desk with nothing else tapped for it; succeeds once other work waits.</summary>
public class WaitForTask : ActionTask
{
    /// <summary>The role's queue.</summary>
    public TaskQueue? taskQueue;

    /// <summary>The own servant.</summary>
    public Servant? servant;

    /// <summary>Finds the servant and its queue.</summary>
    public override void OnStart()
    {
        servant = GameObject?.GetComponent<Servant>();
        taskQueue = servant == null ? null : TaskQueue.GetInstance(servant.role);
    }

    /// <summary>Success once the servant's task is a dual desk while the queue holds work; Running until then.</summary>
    public override TaskStatus OnUpdate() =>
        servant?.CurrentTask is DualReceptionDesk && taskQueue is { IsEmpty: false } ? TaskStatus.Success : TaskStatus.Running;
}
