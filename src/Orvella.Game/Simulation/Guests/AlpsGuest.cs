using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A winter guest: it freezes while it waits in the cold and warms by the salon's fireplace. The enabled ones are
/// listed process-wide so the play bot can count them and the frozen ones.
/// </summary>
public class AlpsGuest : Behaviour
{
    /// <summary>The animator trigger that ends the current emote when the guest freezes (the authored controllers listen for this name).</summary>
    public const string FreezeTrigger = "EmotionEnd";

    /// <summary>The animator triggers of warming up.</summary>
    public static readonly string[] WarmTriggers = { "Warm", "Wait" };

    private static readonly LinkedList<AlpsGuest> EnabledList = new();

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled() => EnabledList.Clear();

    private LinkedListNode<AlpsGuest>? thisNode;
    private FreezeController? freeze;
    private Animator? animator;
    private WreathController? wreathController;

    /// <summary>The enabled winter guests.</summary>
    public static IReadOnlyCollection<AlpsGuest> EnabledGuests => EnabledList;

    /// <summary>How many winter guests are enabled.</summary>
    public static int EnabledCount => EnabledList.Count;

    /// <summary>How many enabled winter guests are frozen.</summary>
    public static int EnabledFrozenCount => EnabledList.Count(g => g.IsFrozen);

    /// <summary>The guest's freeze controller, found on first use (inactive ones included).</summary>
    public FreezeController? Freeze => freeze ??= GetComponentInChildren<FreezeController>(includeInactive: true);

    /// <summary>The guest's animator, found on first use.</summary>
    public Animator? Animator => animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>True while frozen.</summary>
    public bool IsFrozen => Freeze?.IsFreezing == true;

    /// <summary>Takes the wreath controller.</summary>
    protected override void Start() => wreathController = GetComponentInChildren<WreathController>(includeInactive: true);

    protected override void OnEnable() => thisNode = EnabledList.AddLast(this);

    protected override void OnDisable()
    {
        if (thisNode?.List != null) EnabledList.Remove(thisNode);
        thisNode = null;
    }

    /// <summary>Puts the wreath on (true) or takes it off.</summary>
    public void SetActiveWreath(bool active)
    {
        wreathController ??= GetComponentInChildren<WreathController>(includeInactive: true);
        wreathController?.SetActiveWreath(active);
    }

    /// <summary>Freezes: the emote ends and the frozen look shows.</summary>
    public void FreezeGuest()
    {
        Animator?.SetTrigger(FreezeTrigger);
        Freeze?.SetFreezedMaterial();
    }

    /// <summary>Warms up: the warming animation starts (it fades the frozen look) and the guest is no longer frozen.</summary>
    public void WarmGuest()
    {
        foreach (var trigger in WarmTriggers) Animator?.SetTrigger(trigger);
        if (Freeze != null) Freeze.IsFreezing = false;
    }
}
