using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Puts the task queue of a servant role in <see cref="result"/>; fails when the role has none.</summary>
public class GetServantTaskQueue : ActionTask
{
    /// <summary>The role.</summary>
    public Servant.Role servantRole;

    /// <summary>The queue's object, or nothing.</summary>
    public SharedGameObject result = new();

    /// <summary>The queue found.</summary>
    public TaskQueue? taskQueue;

    /// <summary>Looks the queue up.</summary>
    public override void OnStart() => taskQueue = TaskQueue.GetInstance(servantRole);

    /// <summary>Success with the queue, Failure without.</summary>
    public override TaskStatus OnUpdate()
    {
        result.Value = taskQueue?.GameObject;
        return taskQueue != null ? TaskStatus.Success : TaskStatus.Failure;
    }
}
