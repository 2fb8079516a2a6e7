using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Lets one servant work several reception desks at once: while it is in the scene, desk taps gather here as sub-tasks
/// of one queued task that run side by side once the servant arrives; desks tapped meanwhile join at once.
/// </summary>
public class DualReceptionDesk : Interactable
{
    /// <summary>The desks gathered for the current or next visit.</summary>
    protected readonly HashSet<Interactable> subTasks = new();

    /// <summary>Finished sub-tasks, removed after a pass.</summary>
    protected readonly HashSet<Interactable> toRemove = new();

    /// <summary>A servant is at work here.</summary>
    public bool isOperated;

    /// <summary>The servant who last started the task.</summary>
    public Servant? servant;

    /// <summary>The desk gathered last.</summary>
    public Interactable? lastSubTask;

    /// <summary>Set when a desk was added while the servant was already on the way.</summary>
    public bool strollOnStart;

    /// <summary>The desks gathered, in no order.</summary>
    public IReadOnlyCollection<Interactable> SubTasks => subTasks;

    private static Transform ServantPointOf(Interactable desk) =>
        desk is ReceptionDesk { servantPoint: { } point } ? point : desk.Transform;

    /// <summary>Adds a tapped desk: the first tap queues this task; a servant at work starts the desk at once.</summary>
    public void EnqueueSubTask(Interactable desk)
    {
        ArgumentNullException.ThrowIfNull(desk);
        if (!isQueued && !isOperated) Invoke();
        if (subTasks.Contains(desk)) return;
        subTasks.Add(desk);
        if (isOperated && servant != null)
        {
            if (!TryStart(desk, servant)) subTasks.Remove(desk);
            servant.Walker?.SetDestination(ServantPointOf(desk), null);
        }
        else if (servant != null)
        {
            var onTheWay = servant.GetBehavior(Character.BehaviorType.Logic)?.GetVariable(TaskQueue.NextTaskVariable)?.GetValue() is GameObject next && next == GameObject;
            if (onTheWay && lastSubTask != null)
            {
                Transform.Position = ServantPointOf(lastSubTask).Position;
                strollOnStart = true;
            }
            else
            {
                Transform.Position = ServantPointOf(desk).Position;
            }
        }
        else
        {
            Transform.Position = ServantPointOf(desk).Position;
        }
        lastSubTask = desk;
    }

    // A desk that cannot start shows its hints and is ended with Failure at once.
    private static bool TryStart(Interactable desk, Servant servant)
    {
        if (desk.CanStart(servant, HintBuffer).IsReadyToStart)
        {
            desk.OnStart(servant);
            return true;
        }
        PingHintBuffer();
        desk.OnEnd(servant, TaskStatus.Failure);
        return false;
    }

    /// <summary>Starts every gathered desk that can start; then strolls to the last one when a desk came on the way.</summary>
    public override void OnStart(Servant servant)
    {
        base.OnStart(servant);
        this.servant = servant;
        isOperated = true;
        foreach (var desk in subTasks.ToArray())
        {
            if (!TryStart(desk, servant)) subTasks.Remove(desk);
        }
        if (strollOnStart && lastSubTask != null) servant.Walker?.SetDestination(ServantPointOf(lastSubTask), null);
    }

    /// <summary>Runs every desk; finished ones end and drop out after the pass. Running while any remains.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        toRemove.Clear();
        foreach (var desk in subTasks.ToArray())
        {
            var status = desk.OnUpdate(servant);
            if (status == TaskStatus.Running) continue;
            desk.OnEnd(servant, status);
            toRemove.Add(desk);
        }
        subTasks.ExceptWith(toRemove);
        return subTasks.Count > 0 ? TaskStatus.Running : TaskStatus.Success;
    }

    /// <summary>Ends the remaining desks with the status; they stay gathered for the next start.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        foreach (var desk in subTasks.ToArray()) desk.OnEnd(servant, status);
        isOperated = false;
        base.OnEnd(servant, status);
    }
}
