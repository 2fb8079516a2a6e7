namespace Orvella.Engine;

/// <summary>
/// One running tree: its task objects, shared variables, string events and execution status. A
/// <see cref="BehaviorTree"/> component owns one; tests and tools may make one without a scene object.
/// Once enabled it is ticked every frame after Update (<see cref="FramePhase.PostUpdate"/>) by its world.
/// </summary>
public sealed class BehaviorTreeInstance
{
    private readonly TreeEvents events = new();
    // Its own, or the ones a tree built ahead came with (then its own from the install on).
    private TreeBindings binding = new();
    // Its own, or the list a tree built ahead came with (then its own from the install on).
    private List<TreeTask> tasks = new();
    private BehaviorTreeManager? manager;
    private int epoch;
    private int tickEpoch;
    private bool ticking;
    private bool restartPending;

    /// <summary>Makes an empty tree; give it content with <see cref="Install(BehaviorTreeAsset?)"/> or <see cref="Install(TreeTask, SharedVariable[])"/>.</summary>
    public BehaviorTreeInstance(string treeName = "Behavior", GameObject? gameObject = null, BehaviorTree? component = null)
    {
        TreeName = treeName;
        GameObject = gameObject;
        Component = component;
    }

    /// <summary>The tree's name ("Logic", "Routine"), by which code finds it among an object's trees.</summary>
    public string TreeName { get; set; }

    /// <summary>The scene object the tree belongs to, or null.</summary>
    public GameObject? GameObject { get; }

    /// <summary>The component that owns the tree, or null.</summary>
    public BehaviorTree? Component { get; }

    /// <summary>The asset the content was built from, or null for code-built or empty trees.</summary>
    public BehaviorTreeAsset? Asset { get; private set; }

    /// <summary>The root task, or null when the tree has no content.</summary>
    public TreeTask? Root { get; private set; }

    /// <summary>Every task of the tree, depth first from the root (the order of <see cref="TreeTask.Id"/>).</summary>
    public IReadOnlyList<TreeTask> Tasks => tasks;

    /// <summary>The shared variables of the tree, in the order they were declared or bound.</summary>
    public IReadOnlyList<SharedVariable> Variables => binding.Variables.All;

    /// <summary>Inactive before the first start and after a stop; Running while it runs; the root's result once it completed.</summary>
    public TaskStatus Status { get; private set; }

    /// <summary>
    /// True from start until it completes or is stopped (also while paused). Code that waits for a tree to be idle
    /// (a routine queue) tests <c>!IsActive</c>: a completed tree is no longer active while <see cref="Status"/> keeps its result.
    /// </summary>
    public bool IsActive { get; private set; }

    /// <summary>True while paused: it is not ticked, and its running tasks stay where they are.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Start again from the root each time the tree completes (raising <see cref="Restarted"/>), instead of ending.</summary>
    public bool RestartWhenComplete { get; set; }

    /// <summary>Raised when the tree starts (not when it resumes).</summary>
    public event Action<BehaviorTreeInstance>? Started;

    /// <summary>Raised when the tree completes or is stopped; <see cref="Status"/> then holds the result (Inactive after a stop).</summary>
    public event Action<BehaviorTreeInstance>? Ended;

    /// <summary>Raised when the tree starts over from its root while active.</summary>
    public event Action<BehaviorTreeInstance>? Restarted;

    internal int ManagerSlot { get; set; } = -1;

    /// <summary>The tree for messages: its name, object and asset.</summary>
    public string Describe() =>
        "'" + TreeName + "'" + (GameObject is null ? "" : " on " + GameObject.Name) + (Asset == null ? "" : " (" + Asset.Path + ")");

    /// <summary>Stops the tree and replaces its content with a fresh build of the asset (its tasks and declared variables); null empties it.</summary>
    public void Install(BehaviorTreeAsset? asset)
    {
        DisableBehavior();
        if (asset == null)
        {
            SetContent(null, Array.Empty<SharedVariable>());
            Asset = null;
            return;
        }
        var (root, declared, inOrder, bound) = TreeBuilder.Take(asset);
        Asset = asset;
        SetContent(root, declared, inOrder, bound);
    }

    /// <summary>Stops the tree and replaces its content with tasks built by code; the variables must carry their names.</summary>
    public void Install(TreeTask root, params SharedVariable[] sharedVariables)
    {
        ArgumentNullException.ThrowIfNull(root);
        DisableBehavior();
        Asset = null;
        SetContent(root, sharedVariables);
    }

    private void SetContent(TreeTask? root, IReadOnlyList<SharedVariable> declared, List<TreeTask>? inOrder = null, TreeBindings? bound = null)
    {
        tasks.Clear();
        if (inOrder != null) tasks = inOrder;
        Root = root;
        Status = TaskStatus.Inactive;
        foreach (var v in declared)
        {
            if (v.Name.Length == 0) throw new ArgumentException("Tree " + Describe() + ": a shared variable needs a name");
        }
        if (root != null && inOrder == null) Flatten(root, null, tasks);
        if (bound != null) binding = bound;
        else binding.Bind(declared, tasks);
        if (root == null) return;
        foreach (var task in tasks)
        {
            task.Owner = this;
            task.IsRunning = false;
            task.Status = TaskStatus.Inactive;
        }
        foreach (var task in tasks)
        {
            (task as ParentTask)?.Prepare();
            Guard(task, "OnAwake", static t => t.OnAwake());
        }
    }

    // The tasks in tree order (depth first), each given its place and parent: what a tree's content is walked by.
    internal static void Flatten(TreeTask task, ParentTask? parent, List<TreeTask> into)
    {
        task.Id = into.Count;
        task.Parent = parent;
        into.Add(task);
        if (task is not ParentTask p) return;
        foreach (var child in p.Children) Flatten(child, p, into);
    }

    /// <summary>The tree's shared variable of that name, or null.</summary>
    public SharedVariable? GetVariable(string name) => binding.Variables.Get(name);

    /// <summary>
    /// Binds a variable object under a name: every task of this tree that names it now reads and writes that object,
    /// so two trees given the same object share it. Throws when a task's input cannot hold the variable's type.
    /// </summary>
    public void SetVariable(string name, SharedVariable variable)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(variable);
        binding.Slots.TryGetValue(name, out var slots);
        if (slots != null)
        {
            foreach (var slot in slots)
            {
                if (!slot.VariableType.IsInstanceOfType(variable))
                    throw new ArgumentException("Tree " + Describe() + ": variable '" + name + "' is a " + variable.GetType().Name
                        + " but " + slot.Describe() + " needs a " + slot.VariableType.Name);
            }
            foreach (var slot in slots) slot.Set(variable);
        }
        if (variable.Name.Length == 0) variable.Name = name;
        variable.IsShared = true;
        binding.Variables.Set(name, variable);
    }

    /// <summary>Sets the value of the shared variable of that name; false (and nothing changed) when the tree has none.</summary>
    public bool SetVariableValue(string name, object? value)
    {
        var v = binding.Variables.Get(name);
        if (v == null) return false;
        v.SetValue(value);
        return true;
    }

    /// <summary>The tasks of a type in tree order (depth first).</summary>
    public List<T> FindTasks<T>() where T : class
    {
        var found = new List<T>();
        foreach (var task in tasks)
        {
            if (task is T t) found.Add(t);
        }
        return found;
    }

    /// <summary>Registers a handler for the event of that name sent with no argument.</summary>
    public void RegisterEvent(string name, Action handler) => events.Add(name, 0, handler);

    /// <summary>Registers a handler for the event of that name sent with one argument.</summary>
    public void RegisterEvent(string name, Action<object?> handler) => events.Add(name, 1, handler);

    /// <summary>Registers a handler for the event of that name sent with two arguments.</summary>
    public void RegisterEvent(string name, Action<object?, object?> handler) => events.Add(name, 2, handler);

    /// <summary>Registers a handler for the event of that name sent with three arguments.</summary>
    public void RegisterEvent(string name, Action<object?, object?, object?> handler) => events.Add(name, 3, handler);

    /// <summary>Removes a handler registered with no argument.</summary>
    public void UnregisterEvent(string name, Action handler) => events.Remove(name, 0, handler);

    /// <summary>Removes a handler registered with one argument.</summary>
    public void UnregisterEvent(string name, Action<object?> handler) => events.Remove(name, 1, handler);

    /// <summary>Removes a handler registered with two arguments.</summary>
    public void UnregisterEvent(string name, Action<object?, object?> handler) => events.Remove(name, 2, handler);

    /// <summary>Removes a handler registered with three arguments.</summary>
    public void UnregisterEvent(string name, Action<object?, object?, object?> handler) => events.Remove(name, 3, handler);

    /// <summary>How many handlers listen for the event with that argument count.</summary>
    public int EventHandlerCount(string name, int argumentCount) => events.Count(name, argumentCount);

    /// <summary>Sends an event with no argument to the handlers registered for it, at once.</summary>
    public void SendEvent(string name) => events.Send(this, name, 0, null, null, null);

    /// <summary>Sends an event with one argument to the handlers registered for one argument, at once.</summary>
    public void SendEvent(string name, object? a) => events.Send(this, name, 1, a, null, null);

    /// <summary>Sends an event with two arguments to the handlers registered for two arguments, at once.</summary>
    public void SendEvent(string name, object? a, object? b) => events.Send(this, name, 2, a, b, null);

    /// <summary>Sends an event with three arguments to the handlers registered for three arguments, at once.</summary>
    public void SendEvent(string name, object? a, object? b, object? c) => events.Send(this, name, 3, a, b, c);

    /// <summary>Starts the tree from its root (first tick in this frame's behaviour-tree phase), or resumes it when paused. Does nothing while it runs or without content.</summary>
    public void EnableBehavior()
    {
        if (IsPaused)
        {
            Resume();
            return;
        }
        if (IsActive || Root == null) return;
        epoch++;
        IsActive = true;
        Status = TaskStatus.Running;
        manager = BehaviorTreeManager.For(World.Current);
        manager.Add(this);
        Started?.Invoke(this);
    }

    /// <summary>Stops the tree, aborting its running tasks (their end hooks run), or only pauses it when <paramref name="pause"/> is true.</summary>
    public void DisableBehavior(bool pause = false)
    {
        if (pause)
        {
            Pause();
            return;
        }
        if (!IsActive) return;
        epoch++;
        if (Root != null) Abort(Root);
        IsActive = false;
        IsPaused = false;
        restartPending = false;
        Status = TaskStatus.Inactive;
        manager?.Remove(this);
        manager = null;
        Ended?.Invoke(this);
    }

    /// <summary>Aborts the running tasks and starts again from the root; starts the tree when it is not active.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            EnableBehavior();
            return;
        }
        epoch++;
        if (Root != null) Abort(Root);
        if (IsPaused) Resume();
        Status = TaskStatus.Running;
        Restarted?.Invoke(this);
    }

    /// <summary>Pauses an active tree: it is not ticked and its running tasks wait where they are; every task hears <see cref="TreeTask.OnPause"/>.</summary>
    public void Pause()
    {
        if (!IsActive || IsPaused) return;
        IsPaused = true;
        foreach (var task in tasks) Guard(task, "OnPause", static t => t.OnPause(true));
    }

    /// <summary>Resumes a paused tree in the tasks that were running when it paused.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        foreach (var task in tasks) Guard(task, "OnPause", static t => t.OnPause(false));
    }

    /// <summary>Tells the running tasks that a collider's object entered a trigger of the tree's object.</summary>
    private List<TreeTask>? tellScratch = new();

    public void NotifyTriggerEnter(GameObject other) => TellRunning(other, "OnTriggerEnter", static (t, o) => t.OnTriggerEnter(o));

    /// <summary>Tells the running tasks that a collider's object left a trigger of the tree's object.</summary>
    public void NotifyTriggerExit(GameObject other) => TellRunning(other, "OnTriggerExit", static (t, o) => t.OnTriggerExit(o));

    private void TellRunning(GameObject other, string hook, Action<TreeTask, GameObject> call)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!IsActive || IsPaused) return;
        // A copy: a task that ends the tree from its hook must not change the list being walked. Overlaps come in
        // steady frames (a guest walking through a room's trigger), so the copy goes into a kept list; a hook that
        // sets off another overlap's notice while the copy is walked gets a list of its own.
        var copy = tellScratch ?? new List<TreeTask>(tasks.Count);
        tellScratch = null;
        copy.AddRange(tasks);
        foreach (var task in copy)
        {
            if (!task.IsRunning) continue;
            try
            {
                call(task, other);
            }
            catch (Exception e)
            {
                Report(task, hook, e);
            }
        }
        copy.Clear();
        tellScratch = copy;
    }

    /// <summary>Runs one tick: the running tasks update (a tree that just started or restarted enters its root). The world calls it once per frame; tests may call it directly.</summary>
    public void Tick()
    {
        if (!IsActive || IsPaused || Root == null || ticking) return;
        if (restartPending)
        {
            restartPending = false;
            Status = TaskStatus.Running;
            Restarted?.Invoke(this);
            if (!IsActive || IsPaused) return;
        }
        ticking = true;
        tickEpoch = epoch;
        TaskStatus status;
        try
        {
            status = Execute(Root);
        }
        finally
        {
            ticking = false;
        }
        if (epoch != tickEpoch || status == TaskStatus.Running) return;
        Complete(status == TaskStatus.Failure ? TaskStatus.Failure : TaskStatus.Success);
    }

    private void Complete(TaskStatus result)
    {
        Status = result;
        if (RestartWhenComplete)
        {
            restartPending = true;
            return;
        }
        IsActive = false;
        manager?.Remove(this);
        manager = null;
        Ended?.Invoke(this);
    }

    /// <summary>Runs one task for this tick: start when not running, update, end when finished. Disabled tasks answer Inactive.</summary>
    internal TaskStatus Execute(TreeTask task)
    {
        if (task.Disabled || epoch != tickEpoch) return TaskStatus.Inactive;
        if (!task.IsRunning)
        {
            task.IsRunning = true;
            task.Status = TaskStatus.Running;
            (task as ParentTask)?.BeginRun();
            if (!Guard(task, "OnStart", static t => t.OnStart()))
            {
                Finish(task, TaskStatus.Failure);
                return TaskStatus.Failure;
            }
            if (epoch != tickEpoch || !task.IsRunning) return TaskStatus.Inactive;
        }
        TaskStatus status;
        try
        {
            status = task.OnUpdate();
        }
        catch (Exception e)
        {
            Report(task, "OnUpdate", e);
            status = TaskStatus.Failure;
        }
        if (epoch != tickEpoch || !task.IsRunning) return TaskStatus.Inactive;
        // Only parents may answer Inactive (a skipped child); a leaf that does is treated as having failed.
        if (status == TaskStatus.Inactive && task is not ParentTask) status = TaskStatus.Failure;
        if (status == TaskStatus.Running)
        {
            return TaskStatus.Running;
        }
        Finish(task, status);
        return status;
    }

    /// <summary>Asks a conditional once (start, update, end) without leaving it running; used by conditional aborts.</summary>
    internal TaskStatus Evaluate(ConditionalTask conditional)
    {
        conditional.IsRunning = true;
        var status = TaskStatus.Failure;
        if (Guard(conditional, "OnStart", static t => t.OnStart()))
        {
            try
            {
                status = conditional.OnUpdate();
            }
            catch (Exception e)
            {
                Report(conditional, "OnUpdate", e);
            }
        }
        conditional.IsRunning = false;
        conditional.Status = status;
        Guard(conditional, "OnEnd", static t => t.OnEnd());
        return status;
    }

    /// <summary>Ends a running task early: its running children first, then its own end hook. Its status becomes Inactive.</summary>
    internal void Abort(TreeTask task)
    {
        if (!task.IsRunning) return;
        if (task is ParentTask parent)
        {
            foreach (var child in parent.Children) Abort(child);
        }
        task.IsRunning = false;
        task.Status = TaskStatus.Inactive;
        Guard(task, "OnEnd", static t => t.OnEnd());
    }

    private void Finish(TreeTask task, TaskStatus status)
    {
        if (task is ParentTask parent)
        {
            foreach (var child in parent.Children) Abort(child);
        }
        task.IsRunning = false;
        task.Status = status;
        Guard(task, "OnEnd", static t => t.OnEnd());
    }

    private bool Guard(TreeTask task, string hook, Action<TreeTask> call)
    {
        try
        {
            call(task);
            return true;
        }
        catch (Exception e)
        {
            Report(task, hook, e);
            return false;
        }
    }

    private void Report(TreeTask task, string hook, Exception e)
    {
        // A faulty task fails on its own; the tree and the frame go on.
        Log.Error("Behaviour tree {0}: task '{1}' ({2}) threw in {3} and ends as a failure: {4}",
            Describe(), task.Name, task.GetType().Name, hook, e.Message);
        Log.Exception(e);
    }
}
