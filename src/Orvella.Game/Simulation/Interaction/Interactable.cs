using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A tappable station, room or receiver that gives a servant work, and the unit of that work: a tap queues it for the
/// role that serves it; the servant's Interact task then asks CanStart and runs OnStart, OnUpdate and OnEnd.
/// </summary>
public partial class Interactable : Behaviour, IPointerDownHandler
{
    /// <summary>Where a servant stands to work here; when null, at the object itself.</summary>
    public Transform? _targetPosition;

    /// <summary>The servant's work animation.</summary>
    public string _operatingAnimation = "job";

    /// <summary>The direction the servant faces while working.</summary>
    public CharacterFacing _interactDiraction = CharacterFacing.Left;

    /// <summary>Played when work starts.</summary>
    public AudioEvent startSound;

    /// <summary>Played when work ends.</summary>
    public AudioEvent readySound;

    /// <summary>When set, taps count only while it allows them.</summary>
    public Func<bool>? upgradeableTarget;

    /// <summary>The one shared buffer into which a refused start writes its hints.</summary>
    public static readonly List<HintParams> HintBuffer = new();

    private static readonly LinkedList<Interactable> EnabledInteractablesInternal = new();

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled()
    {
        EnabledInteractablesInternal.Clear();
        HintBuffer.Clear();
    }

    /// <summary>Every enabled interactable, in order of enabling.</summary>
    public static IReadOnlyCollection<Interactable> EnabledInteractables => EnabledInteractablesInternal;

    /// <summary>A tap on a queued interactable takes it out of the queue (when multi-tasking is off).</summary>
    public static bool TargetedCancel = true;

    /// <summary>A tap on a queued interactable queues it once more.</summary>
    public static bool MultiTask = true;

    /// <summary>In its role's task queue or being worked on.</summary>
    public bool isQueued;

    /// <summary>Which role serves it.</summary>
    public Servant.Role servantRole;

    /// <summary>Where the queue's numbered marker is pinned; the object itself when unset.</summary>
    public Transform? markerTransform;

    /// <summary>Set when the application quits, so that the disabling at exit leaves the queues alone.</summary>
    public bool ApplicationIsQuitting;

    private LinkedListNode<Interactable>? enabledNode;
    private Action<Level_Reset>? onReset;

    /// <summary>Where the servant stands to work.</summary>
    public Transform TargetPosition => _targetPosition ?? Transform;

    /// <summary>The servant's work animation.</summary>
    public string OperatingAnimation => _operatingAnimation;

    /// <summary>The direction the servant faces while working.</summary>
    public CharacterFacing InteractDiraction => _interactDiraction;

    /// <summary>True without an upgradeable target, else that target's answer.</summary>
    public bool CanBeInteracted => upgradeableTarget == null || upgradeableTarget();

    /// <summary>A tap on the object.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => Invoke();

    /// <summary>Queues this interactable for its role, or takes it out again when multi-tasking is off.</summary>
    public void Invoke()
    {
        if (LevelController.Instance is not { IsPlaying: true }) return;
        var queue = TaskQueue.GetInstance(servantRole);
        if (queue == null) return;
        if (isQueued && !MultiTask)
        {
            if (TargetedCancel && queue.Cancel(this, replaceActiveTask: false)) isQueued = false;
            return;
        }
        if (queue.Enqueue(this)) isQueued = true;
    }

    /// <summary>Whether disabling takes the interactable out of its role's queue; true unless a subclass knows better.</summary>
    protected virtual bool CancelsWhenDisabled => true;

    /// <summary>Joins the enabled list.</summary>
    protected override void OnEnable() => enabledNode = EnabledInteractablesInternal.AddLast(this);

    /// <summary>A servant already on its way gets a failing placeholder; leaves the enabled list.</summary>
    protected override void OnDisable()
    {
        if (!ApplicationIsQuitting && (isQueued || MultiTask) && CancelsWhenDisabled) TaskQueue.GetInstance(servantRole)?.Cancel(this, replaceActiveTask: true);
        if (enabledNode?.List != null) EnabledInteractablesInternal.Remove(enabledNode);
        enabledNode = null;
    }

    /// <summary>Listens for level resets until destroyed.</summary>
    protected override void Start()
    {
        onReset = Reset;
        EventManager.Subscribe(this, onReset);
    }

    /// <summary>Stops listening for level resets.</summary>
    protected override void OnDestroy()
    {
        if (onReset != null) EventManager.Unsubscribe(onReset);
    }

    /// <summary>Remembers the quit, so that the disabling of objects at exit leaves the queues alone.</summary>
    protected override void OnApplicationQuit() => ApplicationIsQuitting = true;

    /// <summary>Ready for a servant of the right role; a missing or wrong servant is logged and refused.</summary>
    public virtual CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        if (servant == null)
        {
            Log.Warning("Can't start interactable without servant!");
            return default;
        }
        if (servant.role != servantRole)
        {
            Log.Warning("Can't start interactable because of invalid {0}! Role: {1}, expected: {2}", "Role", servant.role, servantRole);
            return default;
        }
        return new CanStartResult(true);
    }

    /// <summary>Work starts: the start sound.</summary>
    public virtual void OnStart(Servant servant) => Sound.Play(startSound);

    /// <summary>One frame of work; the base is done at once.</summary>
    public virtual TaskStatus OnUpdate(Servant servant) => TaskStatus.Success;

    /// <summary>Work ended: no longer queued; the ready sound.</summary>
    public virtual void OnEnd(Servant servant, TaskStatus status)
    {
        isQueued = false;
        Sound.Play(readySound);
    }

    /// <summary>True when the work takes no time, so that the servant plays no operating emote.</summary>
    public virtual bool IsInstant() => true;

    /// <summary>A level reset; the base keeps nothing to reset.</summary>
    public virtual void Reset(Level_Reset e) { }

    /// <summary>Fires a custom event with the id, for scene callbacks.</summary>
    public void FireEvent(string id) => EventManager.Fire(new CustomEvent(id));

    /// <summary>Appends a hint when a buffer is given and the hint or the character is present.</summary>
    public static void AddHintToBuffer(string? hint, Character? character, List<HintParams>? buffer)
    {
        if (buffer == null || (string.IsNullOrEmpty(hint) && character == null)) return;
        buffer.Add(new HintParams(hint ?? "", character));
    }

    /// <summary>Appends a result's hint and character.</summary>
    public static void SetHintToBuffer(CanStartResult result, List<HintParams>? buffer) => AddHintToBuffer(result.Hint, result.HintCharacter, buffer);

    /// <summary>Shows every hint of the shared buffer, in order.</summary>
    public static void PingHintBuffer()
    {
        foreach (var h in HintBuffer.ToArray()) HintController.Show(h.Hint, h.Character);
    }
}
