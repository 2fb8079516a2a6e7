using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Waits until the servant is free and its role's queue has a task, then makes it the servant's task and puts its object in <see cref="result"/>.</summary>
public class WaitForNextTask : ActionTask
{
    /// <summary>The task's object.</summary>
    public SharedGameObject result = new();

    /// <summary>The role's queue.</summary>
    public TaskQueue? taskQueue;

    /// <summary>The own servant.</summary>
    public Servant? servant;

    /// <summary>The task taken.</summary>
    public Interactable? task;

    /// <summary>Finds the servant and its queue.</summary>
    public override void OnStart()
    {
        servant = GameObject?.GetComponent<Servant>();
        taskQueue = servant == null ? null : TaskQueue.GetInstance(servant.role);
        task = null;
    }

    /// <summary>Running while busy or while nothing is queued; then Success with the task assigned.</summary>
    public override TaskStatus OnUpdate()
    {
        if (servant == null || servant.CurrentTask != null || taskQueue == null || !taskQueue.TryPopNextTask(out task) || task == null)
            return TaskStatus.Running;
        result.Value = task.GameObject;
        servant.AssignTask(task);
        return TaskStatus.Success;
    }
}
