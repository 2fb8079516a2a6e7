using System.Numerics;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The character of a customer. Its trees take it from the door to a suite and out again; the code here keeps its
/// suite, its current order (whose notifications it relays through its own signals, so bubbles and moods follow
/// whichever order is current), counts its arrival and departure for the level goals and wears its skin.
/// </summary>
public partial class Guest : Character
{
    /// <summary>The hand point below the animator where a received item is attached.</summary>
    public const string ItemSlot = "itemFollower/itemSlot";

    private static readonly LinkedList<Guest> EnabledGuestsList = new();

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled() => EnabledGuestsList.Clear();

    /// <summary>The guests whose objects are enabled, in enabling order.</summary>
    public static IReadOnlyCollection<Guest> EnabledGuests => EnabledGuestsList;

    private LinkedListNode<Guest>? enabledNode;

    /// <summary>The current order's notifications of state and lock.</summary>
    public readonly Signal<Order> OrderUpdate = new();

    /// <summary>The current order's notifications of stage and warning.</summary>
    public readonly Signal<Order> OrderDecay = new();

    private IGuestSuite? _suite;

    /// <summary>The effective time config of the current order, stored there by the order.</summary>
    public Order.TimeConfig currentOrderConfig;

    /// <summary>Where items brought to the guest go, or null.</summary>
    public Component? itemReceiver;

    /// <summary>The hand point for received items, or null.</summary>
    public Transform? itemSlot;

    /// <summary>The guest does not count towards the level's guest goals.</summary>
    public bool ignoresGuestCounter;

    /// <summary>False once the order bubble saw an order expire or complete slowly; a move-out pays a smile only while set.</summary>
    public bool isSmiling = true;

    private Order? order;
    private bool ignoreReset;
    private bool isEvicted;
    private bool hasArrived;
    private Action<Order>? relayUpdate;
    private Action<Order>? relayDecay;
    private Action<BehaviorTreeInstance>? onLogicStart;
    private Action<BehaviorTreeInstance>? onLogicEnd;

    /// <summary>The format of this guest's animation names in a suite.</summary>
    public string AnimationSpecifier { get; set; } = "";

    /// <summary>The format used when the suite has no animation of <see cref="AnimationSpecifier"/>.</summary>
    public string AnimationSpecifierFallback { get; set; } = "";

    /// <summary>The skin the guest wears when its picture is rebuilt.</summary>
    public Skin? SkinPinnedDefault { get; set; }

    /// <summary>The object is destroyed when disabled (pre-spawned guests).</summary>
    public bool DestroyOnDisable { get; set; }

    /// <summary>The guest ignores level resets.</summary>
    public bool IgnoreReset
    {
        get => ignoreReset;
        set => ignoreReset = value;
    }

    /// <summary>The waiting booster leaves this guest out of its happy emote.</summary>
    public bool IgnoreWaiting { get; set; }

    /// <summary>The current order, or null.</summary>
    public Order? Order => order;

    /// <summary>The guest has left (or was reset).</summary>
    public bool IsEvicted => isEvicted;

    /// <summary>The arrival was counted.</summary>
    public bool HasArrived => hasArrived;

    /// <summary>The suite the guest holds; a new one frees the old one and tells the trees where the guest now lies.</summary>
    public IGuestSuite? Suite
    {
        get => _suite;
        set
        {
            if (_suite != null && !ReferenceEquals(_suite, value))
            {
                _suite.Owner = null;
                if (itemReceiver != null && ReferenceEquals(itemReceiver, _suite.ItemReceiver)) itemReceiver = null;
            }
            _suite = value;
            if (value != null)
            {
                value.Owner = this;
                itemReceiver ??= value.ItemReceiver;
            }
            if (GetBehavior(BehaviorType.Logic) == null) return;
            SetVariableValue(BehaviorType.Logic, "trainerPoint", value?.GuestPoint);
            SetVariableValue(BehaviorType.Logic, "suite", value?.GameObject);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LevelPlay.Track();
        if (itemSlot == null && Animator != null) itemSlot = Animator.Transform.Find(ItemSlot);
        if (resetBehavior == null && SalonConfig.Instance?.guestReset is { Length: > 0 } reset) resetBehavior = LoadReset(reset);
        onLogicStart = LogicBehavior_OnBehaviorStart;
        onLogicEnd = Evict;
        BehaviorStarted(BehaviorType.Logic).AddListener(onLogicStart);
        BehaviorEnded(BehaviorType.Logic).AddListener(onLogicEnd);
    }

    protected override void OnEnable()
    {
        ignoreReset = false;
        enabledNode = EnabledGuestsList.AddLast(this);
    }

    protected override void OnDisable()
    {
        if (enabledNode?.List != null) EnabledGuestsList.Remove(enabledNode);
        enabledNode = null;
        if (DestroyOnDisable) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        SetOrder(null);
        base.OnDestroy();
    }

    // The salon's reset routine; a broken tree is logged and the guest simply stops where it is on a reset.
    private static BehaviorTreeAsset? LoadReset(string path)
    {
        try
        {
            return BehaviorTreeAsset.Load(path);
        }
        catch (ContentException e)
        {
            Log.Error("guest reset routine {0}: {1}", path, e.Message);
            return null;
        }
    }

    private void LogicBehavior_OnBehaviorStart(BehaviorTreeInstance tree)
    {
        isEvicted = false;
        if (!ignoresGuestCounter) LevelController.Instance?.RaiseGuestSpawned(this);
    }

    /// <summary>Counts the arrival once, and only while a level is played.</summary>
    public void Arrive()
    {
        if (hasArrived || !LevelPlay.IsPlaying) return;
        hasArrived = true;
        EventManager.Fire(new Objective_GuestArrived());
    }

    /// <summary>Counts the departure once; also the listener of the Logic tree's end.</summary>
    public void Evict(BehaviorTreeInstance? tree)
    {
        if (isEvicted) return;
        if (!ignoresGuestCounter) EventManager.Fire(new Objective_GuestServed());
        isEvicted = true;
    }

    /// <summary>Makes the order current: the previous one's notifications stop reaching the guest, the new one's do.</summary>
    public void SetOrder(Order? value)
    {
        relayUpdate ??= o => OrderUpdate.Invoke(o);
        relayDecay ??= o => OrderDecay.Invoke(o);
        if (order != null)
        {
            order.OrderUpdate.RemoveListener(relayUpdate);
            order.OrderDecay.RemoveListener(relayDecay);
        }
        order = value;
        if (order == null) return;
        order.OrderUpdate.AddListener(relayUpdate);
        order.OrderDecay.AddListener(relayDecay);
    }

    /// <summary>Gives up the suite at once, leaving it to be cleaned without its animation.</summary>
    public void ForceVacate()
    {
        if (_suite == null) return;
        _suite.MarkDirty(false);
        Suite = null;
    }

    /// <summary>Moves the current order to the start of its SLOW stage.</summary>
    public void DecayOrderToRed()
    {
        if (order == null || order.CurrentState == Order.State.EXPIRED) return;
        order.t = 0f;
        order.Update(0f);
        order.Update(order.GetRemainingTime() - currentOrderConfig.slow);
    }

    /// <summary>Pins the rig's skin of that name, or its default skin when it has none of the name.</summary>
    public void SetSkinPinned(string name)
    {
        var skeleton = SkeletonAnimation?.Skeleton;
        if (skeleton == null) return;
        SkinPinnedDefault = skeleton.Data.FindSkin(name) ?? skeleton.Data.DefaultSkin;
    }

    /// <summary>Sets both animation name formats.</summary>
    public void SetAnimationSpecifier(string specifier, string fallback)
    {
        AnimationSpecifier = specifier;
        AnimationSpecifierFallback = fallback;
    }

    /// <summary>A level reset: the waiting order is cancelled, the suite freed, and the guest walked away by the reset routine.</summary>
    public override void Reset(Level_Reset e)
    {
        if (ignoreReset || IsNull(this) || IsDestroyed) return;
        if (_suite != null) Suite = null;
        if (order != null && order.CurrentState == Order.State.SERVABLE) order.CurrentState = Order.State.CANCELED;
        if (!GameObject.ActiveInHierarchy)
        {
            Destroy(GameObject);
            return;
        }
        isEvicted = true;
        ignoreReset = true;
        base.Reset(e);
    }
}
