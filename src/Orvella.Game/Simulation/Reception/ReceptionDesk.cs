using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// Where guests check in and move out. The servant serves the first queued guest whose order is servable: a leaving
/// guest pays at once; a guest checking in waits until the player picks a free, clean suite, and moves in when it
/// accepts the suite's type.
/// </summary>
public class ReceptionDesk : Interactable
{
    /// <summary>The hint of a check-in while no suite is free and clean.</summary>
    public const string NoRoomsHint = "no-rooms";

    /// <summary>The served guest's Routine-tree event of a failed service while its order still waits.</summary>
    public const string GetAngryEvent = "get-angry";

    /// <summary>The served guest's Routine-tree event of a finished service, with the suite and its guest point.</summary>
    public const string SuiteReadyEvent = "suite-ready";

    /// <summary>Where the guest stands at the desk.</summary>
    public Transform? guestPoint;

    /// <summary>Where the servant stands when working several desks.</summary>
    public Transform? servantPoint;

    /// <summary>Where a served guest walks afterwards; the guest point when unset.</summary>
    public Transform? leavePoint;

    /// <summary>The suite chosen for the served guest, or null.</summary>
    public Suite? moveInTo;

    /// <summary>The served guest is leaving.</summary>
    public bool moveOut;

    /// <summary>The served guest's check-in or move-out order, or null.</summary>
    public MoveInOrder? order;

    /// <summary>The guests waiting here; the desk's own line when unset.</summary>
    public GuestQueue? queue;

    /// <summary>The guest being served.</summary>
    public Guest? currentGuest;

    /// <summary>The served guest's order expired during the service.</summary>
    public bool guestExpired;

    private readonly Action<Order> onOrderUpdate;
    private readonly Action<Suite> onSuitesChanged;
    private LevelController? suitesSource;
    private bool choiceOpen;

    public ReceptionDesk()
    {
        onOrderUpdate = HandleOrderUpdate;
        onSuitesChanged = UpdateSelectable;
    }

    /// <summary>Takes the desk's own line when none is set.</summary>
    protected override void Awake() => queue ??= GetComponent<GuestQueue>();

    /// <summary>The first queued guest with a servable order, or null.</summary>
    public Guest? FirstServable => queue?.FindFirst(g => g.Order is { CurrentState: Order.State.SERVABLE });

    /// <summary>Whether the guest to be served next is leaving; true when there is none or it has no desk order.</summary>
    public bool CurrentGuestMoveOut => FirstServable?.Order is not MoveInOrder move || move.moveOut;

    /// <summary>With a dual desk in the scene the tap joins its visit; otherwise the ordinary tap.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        var dual = GameObject.FindObjectOfType<DualReceptionDesk>();
        if (dual != null) dual.EnqueueSubTask(this);
        else Invoke();
    }

    /// <summary>Ready with a servable guest, except a check-in while no suite is free and clean ("no-rooms").</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        var baseResult = base.CanStart(servant, hintsBuffer);
        if (!baseResult.IsReadyToStart) return baseResult;
        if (FirstServable == null) return new CanStartResult(false);
        if (!CurrentGuestMoveOut && !Suite.HasSuites)
        {
            AddHintToBuffer(NoRoomsHint, servant, hintsBuffer);
            return new CanStartResult(false, NoRoomsHint, servant);
        }
        return new CanStartResult(true);
    }

    /// <summary>Takes the first servable guest; a check-in opens the suite choice. The servant faces the guest.</summary>
    public override void OnStart(Servant servant)
    {
        moveInTo = null;
        guestExpired = false;
        currentGuest = FirstServable;
        if (currentGuest == null) return;
        currentGuest.OrderUpdate.AddListener(onOrderUpdate);
        order = currentGuest.Order as MoveInOrder;
        moveOut = order?.moveOut ?? true;
        if (!moveOut)
        {
            currentGuest.Animator?.SetBool("Talk", true);
            servant.Animator?.SetBool("Talk", true);
            OpenChoice();
        }
        servant.Walker?.Face(currentGuest.GameObject);
    }

    private void OpenChoice()
    {
        suitesSource = LevelController.Instance;
        if (suitesSource != null) suitesSource.OnSuitesChanged += onSuitesChanged;
        choiceOpen = true;
        var suites = GameObject.FindObjectsOfType<Suite>();
        var any = false;
        foreach (var suite in suites)
        {
            if (suite.selector == null) continue;
            var chosen = suite;
            suite.selector.onSelected = () => moveInTo = chosen;
            UpdateSelectable(suite);
            any |= suite.selector.IsSelectable;
        }
        if (!any) return;
        foreach (var suite in suites) suite.SetSelectionMaterial(true);
    }

    private void UpdateSelectable(Suite? suite)
    {
        if (suite?.selector == null) return;
        suite.selector.IsSelectable = suite.Owner == null && suite.IsClean;
    }

    private void HandleOrderUpdate(Order updated)
    {
        if (currentGuest != null && updated.Guest == currentGuest && updated.CurrentState == Order.State.EXPIRED) guestExpired = true;
    }

    /// <summary>Fails once the order expired; a leaving guest pays at once; a check-in waits for a suite and then moves in.</summary>
    public override TaskStatus OnUpdate(Servant servant)
    {
        if (guestExpired) return TaskStatus.Failure;
        if (moveOut)
        {
            Sound.Play(AudioEvent.GettingCoins);
            EventManager.Fire(new Game_GuestLeaveFromReception(true));
            return TaskStatus.Success;
        }
        if (moveInTo == null) return TaskStatus.Running;
        // Fired before the suite is accepted: the analytics count the guest sent into a suite, whatever the guest says.
        EventManager.Fire(new Game_GuestLeaveFromReception(false));
        return order != null && order.TryMoveIn(moveInTo) ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>Tells the guest how it went, unlocks the next guest, closes the suite choice and stops listening.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        var guest = currentGuest;
        if (guest != null && guest.GetBehavior(Character.BehaviorType.Routine) != null)
        {
            if (status == TaskStatus.Failure && guest.Order is { CurrentState: Order.State.SERVABLE })
                guest.SendEvent(Character.BehaviorType.Routine, GetAngryEvent);
            if (status == TaskStatus.Success)
                guest.SendEvent(Character.BehaviorType.Routine, SuiteReadyEvent, moveInTo?.GameObject, moveInTo?.GuestPoint.GameObject);
        }
        if (status == TaskStatus.Success && guest != null)
        {
            if (moveInTo != null && guest.Order is { speed: Order.Speed.FAST }) guest.Animator?.SetBool("HappyMood", true);
            var next = queue?.FindFirst(g => g != guest && g.Order is { CurrentState: Order.State.SERVABLE });
            if (next?.Order != null) next.Order.IsLocked = false;
        }
        if (choiceOpen) CloseChoice();
        if (guest != null)
        {
            guest.Animator?.SetBool("Talk", false);
            servant.Animator?.SetBool("Talk", false);
            guest.OrderUpdate.RemoveListener(onOrderUpdate);
        }
        currentGuest = null;
        base.OnEnd(servant, status);
    }

    private void CloseChoice()
    {
        choiceOpen = false;
        foreach (var suite in GameObject.FindObjectsOfType<Suite>())
        {
            if (suite.selector is { IsSelected: true }) suite.PlaySelectAnim();
            else suite.SetSelectionMaterial(false);
        }
        if (suitesSource != null) suitesSource.OnSuitesChanged -= onSuitesChanged;
        suitesSource = null;
    }

    /// <summary>Not instant: the servant talks with the guest.</summary>
    public override bool IsInstant() => false;
}
