using System.Numerics;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A person of the salon, guest or servant: a walker, an animator, an optional bubble anchor and two behaviour trees,
/// "Logic" (the character's whole life in the level) and "Routine" (one installed piece of work at a time, the rest
/// waiting in a queue). Code and tree assets meet only through the trees' string events and named variables; the
/// Routine tree is bound to the Logic tree's variables each time a routine is installed, so both see the same values.
/// </summary>
public partial class Character : Behaviour
{
    /// <summary>The tree name of the character's life.</summary>
    public const string LogicTreeName = "Logic";

    /// <summary>The tree name of the installed routine.</summary>
    public const string RoutineTreeName = "Routine";

    /// <summary>The Logic variable that holds the character's own object.</summary>
    public const string SelfVariable = "self";

    /// <summary>The squared distance below which the bubble anchor is left where it is.</summary>
    public const float EpsilonSq = 0.01f;

    private BehaviorTree? logicBehavior;
    private BehaviorTree? routineBehavior;
    private BaseWalker? personWalker;
    private Animator? animator;

    /// <summary>The anchor that speech and order bubbles follow, or null.</summary>
    public Transform? bubblePin;

    /// <summary>The routine run when the level is reset, or null.</summary>
    public BehaviorTreeAsset? resetBehavior;

    private Vector3 bubbleOffset;
    private Signal<BehaviorTreeInstance> routineBehaviodStarted = new();
    private Signal<BehaviorTreeInstance> routineBehaviorEnded = new();
    private Signal<BehaviorTreeInstance> routineBehaviorRestarted = new();
    private Signal<BehaviorTreeInstance> logicBehaviorStarted = new();
    private Signal<BehaviorTreeInstance> logicBehaviorEnded = new();
    private Signal<BehaviorTreeInstance> logicBehaviorRestarted = new();
    private List<BehaviorTreeAsset> routineQueue = new();
    private SkeletonComponent? _skeletonAnimation;
    private Action<Level_Reset>? onReset;
    private int routineStartFrame = -1;
    private Action<Emote, bool>? emotePlaying;
    // Boxed, so that Instantiate copies the reference as it is instead of pointing it at the copy.
    private System.Runtime.CompilerServices.StrongBox<Character>? stateOwner;

    /// <summary>Raised with an emote and true when it starts, false when it ends.</summary>
    public event Action<Emote, bool>? EmotePlaying
    {
        add
        {
            OwnState();
            emotePlaying += value;
        }
        remove
        {
            OwnState();
            emotePlaying -= value;
        }
    }

    /// <summary>The walker on the character's object, or null.</summary>
    public BaseWalker? Walker => personWalker;

    /// <summary>The character's animator, or null.</summary>
    public Animator? Animator => animator;

    /// <summary>The rig under the animator (looked up on first use), or null.</summary>
    public SkeletonComponent? SkeletonAnimation =>
        _skeletonAnimation ??= animator?.GetComponentInChildren<SkeletonComponent>(includeInactive: true);

    /// <summary>Routines waiting for the Routine tree, oldest first.</summary>
    public IReadOnlyList<BehaviorTreeAsset> RoutineQueue
    {
        get
        {
            OwnState();
            return routineQueue;
        }
    }

    /// <summary>Finds the trees, the walker and the animator; relays the trees' starts and ends; listens for level resets.</summary>
    protected override void Awake()
    {
        OwnState();
        foreach (var tree in GetComponents<BehaviorTree>())
        {
            if (logicBehavior == null && tree.TreeName == LogicTreeName) logicBehavior = tree;
            else if (routineBehavior == null && tree.TreeName == RoutineTreeName) routineBehavior = tree;
        }
        personWalker = GetComponent<BaseWalker>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        onReset = Reset;
        EventManager.Subscribe(this, onReset);
        Relay(attach: true);
    }

    /// <summary>Publishes the character's object as "self" and measures the bubble anchor's offset.</summary>
    protected override void Start()
    {
        logicBehavior?.SetVariableValue(SelfVariable, GameObject);
        if (bubblePin != null) bubbleOffset = bubblePin.Position - Transform.Position;
    }

    /// <summary>Starts the oldest queued routine once the Routine tree is idle; one per frame at most.</summary>
    protected override void Update()
    {
        if (routineQueue.Count == 0 || routineBehavior == null || !routineBehavior.Enabled) return;
        if (routineBehavior.Instance.IsActive || routineStartFrame == Time.FrameCount) return;
        var next = routineQueue[0];
        routineQueue.RemoveAt(0);
        SetRoutineBehavior(next);
    }

    /// <summary>Moves the bubble anchor with the character.</summary>
    protected override void LateUpdate()
    {
        if (bubblePin == null) return;
        var target = Transform.Position + bubbleOffset;
        if (Vector3.DistanceSquared(target, Transform.Position) > EpsilonSq) bubblePin.Position = target;
    }

    /// <summary>Detaches the relays, drops every listener of the signals and stops listening for resets.</summary>
    protected override void OnDestroy()
    {
        Relay(attach: false);
        routineBehaviodStarted.RemoveAllListeners();
        routineBehaviorEnded.RemoveAllListeners();
        routineBehaviorRestarted.RemoveAllListeners();
        logicBehaviorStarted.RemoveAllListeners();
        logicBehaviorEnded.RemoveAllListeners();
        logicBehaviorRestarted.RemoveAllListeners();
        if (onReset != null && ReferenceEquals(stateOwner?.Value, this)) EventManager.Unsubscribe(onReset);
    }

    /// <summary>A level reset: the Logic tree stops, an unowned walk stops, the reset routine runs and the walker is enabled.</summary>
    public virtual void Reset(Level_Reset e)
    {
        logicBehavior?.DisableBehavior();
        personWalker?.Stop(null);
        // Resets reach every character through the bus, which does not catch: one without a Routine tree must not stop the rest.
        if (routineBehavior != null) SetRoutineBehavior(resetBehavior);
        if (personWalker != null) personWalker.Enabled = true;
    }

    /// <summary>The tree component of a type; throws for a type that is neither Logic nor Routine.</summary>
    public BehaviorTree? GetBehavior(BehaviorType type) => type switch
    {
        BehaviorType.Logic => logicBehavior,
        BehaviorType.Routine => routineBehavior,
        _ => throw Unknown(type),
    };

    /// <summary>The Routine tree when there is one, else the Logic tree.</summary>
    public BehaviorTree? GetCurrentBehavior() => routineBehavior ?? logicBehavior;

    /// <summary>Sets the named shared variable of a tree.</summary>
    public void SetVariableValue(BehaviorType type, string name, object? value) => Tree(type).SetVariableValue(name, value);

    /// <summary>Binds a variable object under a name in a tree.</summary>
    public void SetVariable(BehaviorType type, string name, SharedVariable variable) => Tree(type).SetVariable(name, variable);

    /// <summary>A tree's shared variable of that name, or null.</summary>
    public SharedVariable? GetVariable(BehaviorType type, string name) => Tree(type).GetVariable(name);

    /// <summary>Sends an event with no argument to a tree.</summary>
    public void SendEvent(BehaviorType type, string name) => Tree(type).SendEvent(name);

    /// <summary>Sends an event with one argument to a tree.</summary>
    public void SendEvent(BehaviorType type, string name, object? a) => Tree(type).SendEvent(name, a);

    /// <summary>Sends an event with two arguments to a tree.</summary>
    public void SendEvent(BehaviorType type, string name, object? a, object? b) => Tree(type).SendEvent(name, a, b);

    /// <summary>Registers a handler for a one-argument event of a tree.</summary>
    public void RegisterEvent(BehaviorType type, string name, Action<object?> callback) => Tree(type).Instance.RegisterEvent(name, callback);

    /// <summary>Registers a handler for an event of a tree sent with no argument.</summary>
    public void RegisterEvent(BehaviorType type, string name, Action callback) => Tree(type).Instance.RegisterEvent(name, callback);

    /// <summary>A tree's execution status: Inactive 0, Failure 1, Success 2, Running 3.</summary>
    public TaskStatus GetBehaviorStatus(BehaviorType type) => Tree(type).Status;

    /// <summary>Starts a tree.</summary>
    public void EnableBehavior(BehaviorType type) => Tree(type).EnableBehavior();

    /// <summary>Stops a tree.</summary>
    public void DisableBehavior(BehaviorType type) => Tree(type).DisableBehavior();

    /// <summary>Makes a tree the owner of a task object built by code.</summary>
    public void SetAsOwner(BehaviorType type, TreeTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        task.Owner = Tree(type).Instance;
    }

    /// <summary>The signal raised with the tree when the tree of a type starts.</summary>
    public Signal<BehaviorTreeInstance> BehaviorStarted(BehaviorType type) => Pick(type, ref logicBehaviorStarted, ref routineBehaviodStarted);

    /// <summary>The signal raised with the tree when the tree of a type completes or stops.</summary>
    public Signal<BehaviorTreeInstance> BehaviorEnded(BehaviorType type) => Pick(type, ref logicBehaviorEnded, ref routineBehaviorEnded);

    /// <summary>The signal raised with the tree when the tree of a type starts over from its root.</summary>
    public Signal<BehaviorTreeInstance> BehaviorRestarted(BehaviorType type) => Pick(type, ref logicBehaviorRestarted, ref routineBehaviorRestarted);

    /// <summary>Installs a tree asset as the Logic tree and starts it; null stops the Logic tree.</summary>
    public void SetLogicBehavior(BehaviorTreeAsset? asset) => Install(Tree(BehaviorType.Logic), asset);

    /// <summary>Installs a tree asset as the Routine tree, binds it to the Logic variables and starts it; null stops the Routine tree.</summary>
    public void SetRoutineBehavior(BehaviorTreeAsset? asset)
    {
        var tree = Tree(BehaviorType.Routine);
        tree.ExternalTree = asset;
        SyncBehaviourVariables();
        if (asset != null) routineStartFrame = Time.FrameCount;
        Install(tree, asset);
    }

    /// <summary>
    /// Runs a routine now when the Routine tree is idle, else queues it. A routine already started in this frame
    /// makes the next one wait for a later frame, so two never start in one frame.
    /// </summary>
    public void QueueRoutine(BehaviorTreeAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        OwnState();
        var tree = Tree(BehaviorType.Routine);
        if (!tree.Instance.IsActive && routineStartFrame != Time.FrameCount) SetRoutineBehavior(asset);
        else routineQueue.Add(asset);
    }

    /// <summary>Binds every shared variable of the Logic tree, by name, into the Routine tree.</summary>
    public void SyncBehaviourVariables()
    {
        if (logicBehavior == null || routineBehavior == null) return;
        foreach (var v in logicBehavior.Instance.Variables) routineBehavior.SetVariable(v.Name, v);
    }

    /// <summary>Keeps an external tree asset as the reset routine; anything else is ignored.</summary>
    public void SetResetBehavior(object? value)
    {
        if (value is BehaviorTreeAsset asset) resetBehavior = asset;
    }

    /// <summary>Plays an emote: sets the animator trigger of its name.</summary>
    public void PlayEmote(Emote emote) => animator?.SetTrigger(TriggerOf(emote));

    /// <summary>Raises <see cref="EmotePlaying"/> with (emote, true); called by the emote's animation state.</summary>
    public void NotifyEmoteStarted(Emote emote) => emotePlaying?.Invoke(emote, true);

    /// <summary>Raises <see cref="EmotePlaying"/> with (emote, false); called by the emote's animation state.</summary>
    public void NotifyEmoteEnded(Emote emote) => emotePlaying?.Invoke(emote, false);

    /// <summary>Turns the walker to a side.</summary>
    public void FaceToDirection(CharacterFacing facing) => personWalker?.Face(facing);

    /// <summary>Uses another animator from now on.</summary>
    public void OverrideAnimator(Animator? value)
    {
        animator = value;
        _skeletonAnimation = null;
    }

    // The fields are read only once the state is owned (a copy's first call replaces its signals), and passed by
    // reference rather than through delegates, so a call in play makes nothing.
    private Signal<BehaviorTreeInstance> Pick(BehaviorType type, ref Signal<BehaviorTreeInstance> logic, ref Signal<BehaviorTreeInstance> routine)
    {
        OwnState();
        return type switch
        {
            BehaviorType.Logic => logic,
            BehaviorType.Routine => routine,
            _ => throw Unknown(type),
        };
    }

    // A copy made by Instantiate starts out sharing the original's signals, queue and listeners; it makes its own
    // before their first use. A component made fresh owns what its initialisers made.
    private void OwnState()
    {
        if (ReferenceEquals(stateOwner?.Value, this)) return;
        var copied = stateOwner != null;
        stateOwner = new(this);
        if (!copied) return;
        routineBehaviodStarted = new();
        routineBehaviorEnded = new();
        routineBehaviorRestarted = new();
        logicBehaviorStarted = new();
        logicBehaviorEnded = new();
        logicBehaviorRestarted = new();
        routineQueue = new();
        emotePlaying = null;
        onReset = null;
        _skeletonAnimation = null;
    }

    private static void Install(BehaviorTree tree, BehaviorTreeAsset? asset)
    {
        if (!ReferenceEquals(tree.ExternalTree, asset)) tree.ExternalTree = asset;
        if (asset == null)
        {
            tree.DisableBehavior();
            return;
        }
        tree.Enabled = true;
        tree.EnableBehavior();
    }

    private BehaviorTree Tree(BehaviorType type) =>
        GetBehavior(type) ?? throw new InvalidOperationException("Character " + Name + " has no tree named \"" + (type == BehaviorType.Logic ? LogicTreeName : RoutineTreeName) + "\"");

    private NotImplementedException Unknown(BehaviorType type) =>
        new("Character " + Name + ": no tree for behaviour type " + (int)type);

    private void Relay(bool attach)
    {
        Relay(logicBehavior?.Instance, logicBehaviorStarted, logicBehaviorEnded, logicBehaviorRestarted, attach);
        Relay(routineBehavior?.Instance, routineBehaviodStarted, routineBehaviorEnded, routineBehaviorRestarted, attach);
    }

    private static void Relay(BehaviorTreeInstance? tree, Signal<BehaviorTreeInstance> started, Signal<BehaviorTreeInstance> ended,
        Signal<BehaviorTreeInstance> restarted, bool attach)
    {
        if (tree == null) return;
        if (attach)
        {
            tree.Started += started.Invoke;
            tree.Ended += ended.Invoke;
            tree.Restarted += restarted.Invoke;
        }
        else
        {
            tree.Started -= started.Invoke;
            tree.Ended -= ended.Invoke;
            tree.Restarted -= restarted.Invoke;
        }
    }
}
