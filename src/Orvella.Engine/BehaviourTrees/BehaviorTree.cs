namespace Orvella.Engine;

/// <summary>
/// A behaviour tree on a scene object. It owns one <see cref="BehaviorTreeInstance"/>, built from <see cref="ExternalTree"/>
/// (a tree asset given in the template by resource path, or installed by code at run time). With
/// <see cref="StartWhenEnabled"/> the tree starts when the component is enabled; disabling the component stops the
/// tree, or pauses it with <see cref="PauseWhenDisabled"/>. Code finds an object's trees by <see cref="TreeName"/>.
/// Trigger overlaps of the object's 2D colliders are forwarded to the running tasks.
/// </summary>
public class BehaviorTree : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    [SerializeField] private string treeName = "Behavior";
    [SerializeField] private BehaviorTreeAsset? tree;
    [SerializeField] private bool startWhenEnabled = true;
    [SerializeField] private bool restartWhenComplete;
    [SerializeField] private bool pauseWhenDisabled;
    private BehaviorTreeInstance? instance;

    /// <summary>The tree instance, built from <see cref="ExternalTree"/> on first use.</summary>
    public BehaviorTreeInstance Instance
    {
        get
        {
            // A copy made by Instantiate shares the original's fields; it builds a tree of its own.
            if (instance != null && ReferenceEquals(instance.Component, this)) return instance;
            instance = new BehaviorTreeInstance(treeName, GameObject, this) { RestartWhenComplete = restartWhenComplete };
            if (tree != null) instance.Install(tree);
            return instance;
        }
    }

    /// <summary>The tree's name ("Logic", "Routine").</summary>
    public string TreeName
    {
        get => treeName;
        set
        {
            treeName = value ?? "";
            if (instance != null && ReferenceEquals(instance.Component, this)) instance.TreeName = treeName;
        }
    }

    /// <summary>The asset the tree runs. Setting it stops the tree and installs a fresh build of the asset (null empties the tree); it does not start it.</summary>
    public BehaviorTreeAsset? ExternalTree
    {
        get => tree;
        set
        {
            tree = value;
            if (instance != null && ReferenceEquals(instance.Component, this)) instance.Install(value);
            else _ = Instance;
        }
    }

    /// <summary>Start the tree whenever the component becomes enabled and active.</summary>
    public bool StartWhenEnabled
    {
        get => startWhenEnabled;
        set => startWhenEnabled = value;
    }

    /// <summary>Start again from the root each time the tree completes.</summary>
    public bool RestartWhenComplete
    {
        get => restartWhenComplete;
        set
        {
            restartWhenComplete = value;
            if (instance != null && ReferenceEquals(instance.Component, this)) instance.RestartWhenComplete = value;
        }
    }

    /// <summary>Pause, rather than stop, the tree while the component is disabled.</summary>
    public bool PauseWhenDisabled
    {
        get => pauseWhenDisabled;
        set => pauseWhenDisabled = value;
    }

    /// <summary>The tree's execution status: Inactive 0, Failure 1, Success 2, Running 3.</summary>
    public TaskStatus Status => Instance.Status;

    /// <summary>The first tree of that name on an object, or null.</summary>
    public static BehaviorTree? Find(GameObject? gameObject, string treeName)
    {
        if (gameObject is null) return null;
        foreach (var t in gameObject.GetComponents<BehaviorTree>())
        {
            if (t.treeName == treeName) return t;
        }
        return null;
    }

    /// <summary>Starts the tree (or resumes it when paused).</summary>
    public void EnableBehavior() => Instance.EnableBehavior();

    /// <summary>Stops the tree, or pauses it when <paramref name="pause"/> is true.</summary>
    public void DisableBehavior(bool pause = false) => Instance.DisableBehavior(pause);

    /// <summary>The tree's shared variable of that name, or null.</summary>
    public SharedVariable? GetVariable(string name) => Instance.GetVariable(name);

    /// <summary>Binds a variable object under a name (see <see cref="BehaviorTreeInstance.SetVariable"/>).</summary>
    public void SetVariable(string name, SharedVariable variable) => Instance.SetVariable(name, variable);

    /// <summary>Sets a shared variable's value; false when the tree has no variable of that name.</summary>
    public bool SetVariableValue(string name, object? value) => Instance.SetVariableValue(name, value);

    /// <summary>Sends an event with no argument to the tree.</summary>
    public void SendEvent(string name) => Instance.SendEvent(name);

    /// <summary>Sends an event with one argument to the tree.</summary>
    public void SendEvent(string name, object? a) => Instance.SendEvent(name, a);

    /// <summary>Sends an event with two arguments to the tree.</summary>
    public void SendEvent(string name, object? a, object? b) => Instance.SendEvent(name, a, b);

    /// <summary>Sends an event with three arguments to the tree.</summary>
    public void SendEvent(string name, object? a, object? b, object? c) => Instance.SendEvent(name, a, b, c);

    /// <summary>Forwards a trigger overlap that began to the running tasks (<see cref="TreeTask.OnTriggerEnter"/>).</summary>
    public void OnTriggerEnter2D(Collider2D other) => Instance.NotifyTriggerEnter(other.GameObject);

    /// <summary>Forwards a trigger overlap that ended to the running tasks (<see cref="TreeTask.OnTriggerExit"/>).</summary>
    public void OnTriggerExit2D(Collider2D other) => Instance.NotifyTriggerExit(other.GameObject);

    /// <summary>Builds the tree from the asset the template gave.</summary>
    protected override void Awake() => _ = Instance;

    /// <summary>Starts the tree when <see cref="StartWhenEnabled"/>, or resumes a paused one.</summary>
    protected override void OnEnable()
    {
        if (startWhenEnabled || Instance.IsPaused) Instance.EnableBehavior();
    }

    /// <summary>Stops the tree, or pauses it when <see cref="PauseWhenDisabled"/>.</summary>
    protected override void OnDisable() => Instance.DisableBehavior(pauseWhenDisabled);

    /// <summary>Stops the tree for good.</summary>
    protected override void OnDestroy()
    {
        if (instance != null && ReferenceEquals(instance.Component, this)) instance.DisableBehavior();
    }
}
