using System.Collections;

namespace Orvella.Engine;

/// <summary>
/// Base of every behaviour-tree task. The runtime makes one object per task of a tree and reuses it for every run,
/// so per-run state belongs in <see cref="OnStart"/>, never in the constructor. Hooks run on the main thread inside
/// the tree's tick; an exception thrown by one is logged with the tree and task name and ends the task as a failure.
/// </summary>
public abstract class TreeTask
{
    private BehaviorTreeInstance? owner;

    /// <summary>The name shown in logs: the asset's "name", else the type name.</summary>
    public string Name { get; set; }

    /// <summary>A disabled task is never run; its parent skips it as if it were not there.</summary>
    public bool Disabled { get; set; }

    /// <summary>The position of the task in its tree, depth first from the root (0).</summary>
    public int Id { get; internal set; } = -1;

    /// <summary>The parent task, or null for the root.</summary>
    public ParentTask? Parent { get; internal set; }

    /// <summary>
    /// The tree that runs the task. Code may point a task at another tree (and its object) before the task starts,
    /// so that the task acts for that tree's character.
    /// </summary>
    public BehaviorTreeInstance Owner
    {
        get => owner ?? throw new InvalidOperationException("Task " + Name + " belongs to no tree");
        set
        {
            owner = value;
            GameObject = value.GameObject;
        }
    }

    /// <summary>True once the task has an owner tree.</summary>
    public bool HasOwner => owner != null;

    /// <summary>The scene object the task acts for (its tree's object unless redirected); null for trees without one.</summary>
    public GameObject? GameObject { get; set; }

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform? Transform => GameObject?.Transform;

    /// <summary>True between the task's start and its end.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>The status of the task's last update (Running while it runs, Inactive after an abort or before any run).</summary>
    public TaskStatus Status { get; internal set; }

    protected TreeTask()
    {
        Name = GetType().Name;
    }

    /// <summary>Called once when the tree that holds the task is built; cache components here.</summary>
    public virtual void OnAwake() { }

    /// <summary>Called each time the tree enters the task; clear per-run state and subscribe here.</summary>
    public virtual void OnStart() { }

    /// <summary>Called every tick while the task runs; Running keeps it running, Success or Failure ends it.</summary>
    public virtual TaskStatus OnUpdate() => TaskStatus.Success;

    /// <summary>Called when the task finishes or is aborted by the tree; undo what <see cref="OnStart"/> set up.</summary>
    public virtual void OnEnd() { }

    /// <summary>Called by <see cref="ResetFields"/> when a tool puts the task's fields back to their defaults.</summary>
    public virtual void OnReset() { }

    /// <summary>Called on every task of a tree when the tree is paused (true) or resumed (false).</summary>
    public virtual void OnPause(bool paused) { }

    /// <summary>Called on the running tasks of a tree when a collider's object <paramref name="other"/> starts to overlap a trigger of the tree's object (or a trigger's object touches a collider of it).</summary>
    public virtual void OnTriggerEnter(GameObject other) { }

    /// <summary>Called on the running tasks of a tree when such an overlap with <paramref name="other"/> ends.</summary>
    public virtual void OnTriggerExit(GameObject other) { }

    /// <summary>Puts the task's fields back to their defaults through <see cref="OnReset"/>.</summary>
    public void ResetFields() => OnReset();

    /// <summary>Starts a per-frame routine: owned by the tree's component when it has one, else ownerless.</summary>
    protected Coroutine StartRoutine(IEnumerator routine)
    {
        var component = owner?.Component;
        return component != null ? component.StartRoutine(routine) : Coroutines.Run(routine);
    }

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
