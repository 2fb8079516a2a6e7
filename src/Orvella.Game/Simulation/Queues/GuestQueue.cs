using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The line of guests at a desk or station, with an overflow line for guests who found every waiting place taken.
/// Only the first guest in line with a waiting or servable order has it unlocked, so the player serves the line in order.
/// </summary>
public class GuestQueue : CharacterQueueBase<Guest>
{
    /// <summary>Sent to an overflow guest when a place in the line is free.</summary>
    public const string HardQueueReadyEvent = "hardQueue-ready";

    /// <summary>Whether a release calls the next guest of the overflow line.</summary>
    public static bool UseHardQueue = true;

    /// <summary>The overflow line, oldest first.</summary>
    protected readonly LinkedList<Guest> hardQueue = new();

    /// <summary>The next guest is called as soon as the first one's order is completed or expires.</summary>
    public bool ReadyOnFirstServed;

    /// <summary>A level reset leaves the queue as it is.</summary>
    public bool IgnoreReset;

    private readonly Action<Order> onOrderUpdate;
    private Action<Level_Reset>? onReset;

    public GuestQueue() => onOrderUpdate = UpdateOrderLocks;

    /// <summary>The overflow line, oldest first.</summary>
    public IReadOnlyCollection<Guest> HardQueue => hardQueue;

    /// <summary>Both lines are empty.</summary>
    public override bool IsEmpty => queue.Count == 0 && hardQueue.Count == 0;

    /// <summary>Listens for level resets.</summary>
    protected override void Start()
    {
        onReset = _ => Reset();
        EventManager.Subscribe(this, onReset);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy()
    {
        if (onReset != null) EventManager.Unsubscribe(onReset);
    }

    /// <summary>
    /// Asks for a place: with a free waiting place the guest is told "hardQueue-ready" at once (true); otherwise it
    /// joins the overflow line (false). The guest's tree learns the line's room and second door either way.
    /// </summary>
    public bool EnqueueHard(GameObject obj)
    {
        var guest = obj.GetComponent<Guest>();
        if (guest == null)
        {
            Log.Error("Can't enqueue guest - it isn't a guest");
            return false;
        }
        if (guest.GetBehavior(Character.BehaviorType.Routine) != null)
        {
            guest.SetVariableValue(Character.BehaviorType.Routine, "queueRoom", RoomGo);
            guest.SetVariableValue(Character.BehaviorType.Routine, "queueRoomSecondDoor", roomSecondDoor);
        }
        if (queue.Count + hardQueue.Count < seats.Length)
        {
            Tell(guest, HardQueueReadyEvent);
            return true;
        }
        if (!hardQueue.Contains(guest)) hardQueue.AddLast(guest);
        return false;
    }

    /// <summary>Puts the guest in line (out of the overflow line); true when it has a waiting place.</summary>
    public override bool Enqueue(GameObject obj)
    {
        var guest = obj.GetComponent<Guest>();
        if (guest == null)
        {
            Log.Error("Can't enqueue guest - character isn't guest");
            return false;
        }
        hardQueue.Remove(guest);
        EnqueueCharacter(guest);
        guest.OrderUpdate.RemoveListener(onOrderUpdate);
        guest.OrderUpdate.AddListener(onOrderUpdate);
        UpdateOrderLocks(null);
        return queue.Count <= seats.Length;
    }

    /// <summary>Takes the guest out of both lines; a freed place calls the oldest overflow guest.</summary>
    public override void Release(GameObject obj)
    {
        var guest = obj.GetComponent<Guest>();
        if (guest == null)
        {
            Log.Error("Can't release guest - character isn't guest");
            return;
        }
        hardQueue.Remove(guest);
        ReleaseCharacter(guest);
        guest.OrderUpdate.RemoveListener(onOrderUpdate);
        // The overflow guest stays in its line until it enqueues, so a second release before that calls it again.
        if (UseHardQueue && queue.Count < seats.Length && hardQueue.First != null) Tell(hardQueue.First.Value, HardQueueReadyEvent);
        UpdateOrderLocks(null);
    }

    /// <summary>
    /// Unlocks the first waiting or servable order of the line and locks the later ones; with
    /// <see cref="ReadyOnFirstServed"/>, the first guest's served or expired order calls the next guest.
    /// </summary>
    public void UpdateOrderLocks(Order? order)
    {
        var first = true;
        foreach (var guest in queue.ToArray())
        {
            var o = guest.Order;
            if (o == null || o.CurrentState is not (Order.State.NON_SERVABLE or Order.State.SERVABLE)) continue;
            o.IsLocked = !first;
            first = false;
        }
        if (order == null || !ReadyOnFirstServed || current == null || order.Guest != current) return;
        if (order.CurrentState is not (Order.State.EXPIRED or Order.State.COMPLETE)) return;
        var node = queue.Find(current);
        if (node?.Next != null) current = node.Next.Value;
        Tell(current, ReadyEvent);
    }

    /// <summary>A level reset empties both lines, unless told to ignore resets.</summary>
    public override void Reset()
    {
        if (IgnoreReset) return;
        ForceReset();
    }

    /// <summary>Empties both lines whatever <see cref="IgnoreReset"/> says.</summary>
    public void ForceReset()
    {
        foreach (var g in queue) g.OrderUpdate.RemoveListener(onOrderUpdate);
        hardQueue.Clear();
        base.Reset();
    }
}
