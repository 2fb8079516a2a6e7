using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Serves one order in a guest's tree: attaches it to the guest, ages it every frame (the only per-frame caller of
/// <see cref="Order.Update"/>), runs a routine order's tree on the guest, shows the order bubble while the order is
/// servable, fixes the reward at completion and reports expiry. It holds at most one order per run.
/// </summary>
public partial class ExecuteRoutineOrder : TargetedBehavior
{
    /// <summary>The tree variable that mirrors the served order's state.</summary>
    public const string OrderStateVariable = "orderState";

    /// <summary>The Routine-tree event of an expired routine order.</summary>
    public const string ExpiredEvent = "expired";

    /// <summary>The name of an event sent to this task's own tree once a routine order runs (or with no order, when asked).</summary>
    public SharedString _orderFoundEvent = new();

    /// <summary>An expired order or a run without one ends in Success rather than Failure.</summary>
    public bool returnSuccess = true;

    /// <summary>A run without an order still sends <see cref="_orderFoundEvent"/>.</summary>
    public bool sendEventOnEmptyOrder;

    /// <summary>The served order, or null.</summary>
    protected Order? order;

    /// <summary>The Routine-tree mirror of the order's state; only routine orders have one.</summary>
    protected SharedOrderState? orderState;

    /// <summary>The own guest.</summary>
    protected Guest? guest;

    /// <summary>True unless the served order is a routine order.</summary>
    protected bool noRoutine = true;

    /// <summary>The bubble shown since the order became servable, or null.</summary>
    protected GuestBubble? bubble;

    /// <summary>True once the order-found event was sent for this order.</summary>
    protected bool eventFired;

    private readonly Action<Order> onOrderUpdate;

    public ExecuteRoutineOrder() : base(Character.BehaviorType.Routine) => onOrderUpdate = OnOrderUpdate;

    /// <summary>The served order, or null.</summary>
    public Order? ServedOrder => order;

    /// <summary>Binds to the guest's Routine tree.</summary>
    public override void OnStart()
    {
        base.OnStart();
        guest = character as Guest ?? throw new InvalidOperationException("ExecuteRoutineOrder on " + GameObject?.Name + ": the character is not a guest");
        eventFired = false;
    }

    /// <summary>The one entry by which an order reaches the task; a second order, or none, is a misuse.</summary>
    public void SetOrder(Order value)
    {
        if (order != null) throw new InvalidOperationException("ExecuteRoutineOrder on " + GameObject?.Name + " already serves an order");
        ArgumentNullException.ThrowIfNull(value);
        if (guest == null) throw new InvalidOperationException("ExecuteRoutineOrder on " + GameObject?.Name + " was given an order before it started");
        order = value;
        eventFired = false;
        if (value is RoutineOrder routine)
        {
            noRoutine = false;
            orderState = guest.GetVariable(Character.BehaviorType.Routine, OrderStateVariable) as SharedOrderState;
            if (orderState == null)
            {
                orderState = new SharedOrderState();
                guest.SetVariable(Character.BehaviorType.Routine, OrderStateVariable, orderState);
            }
            routine.InitBehavior(guest);
            // Installing the order's routine may end the tree's previous run; the run waited for is the new one.
            behaviorStarted = false;
            behaviorComplete = false;
        }
        guest.SetOrder(value);
        // Before the guest's bubble listens (it attaches when the order turns servable): the bubble pays the
        // completed order's reward, which this listener raises by the guest's generosity first.
        guest.OrderUpdate.AddListener(onOrderUpdate);
        EventManager.Fire(new OrderAssigned(value));
    }

    /// <summary>Ages the order and reports by its kind and state.</summary>
    public override TaskStatus OnUpdate()
    {
        order?.Update(Time.DeltaTime);
        if (order is RoutineOrder && !noRoutine)
        {
            var status = base.OnUpdate();
            if (order != null && !eventFired)
            {
                eventFired = true;
                SendFoundEvent();
            }
            return status == TaskStatus.Success && order?.CurrentState == Order.State.EXPIRED && !returnSuccess ? TaskStatus.Failure : status;
        }
        if (order != null)
        {
            return order.CurrentState switch
            {
                Order.State.COMPLETE or Order.State.CANCELED => TaskStatus.Success,
                Order.State.EXPIRED => returnSuccess ? TaskStatus.Success : TaskStatus.Failure,
                _ => TaskStatus.Running,
            };
        }
        if (sendEventOnEmptyOrder) SendFoundEvent();
        return returnSuccess ? TaskStatus.Success : TaskStatus.Failure;
    }

    private void SendFoundEvent()
    {
        var name = _orderFoundEvent?.Value;
        if (!string.IsNullOrEmpty(name) && HasOwner) Owner.SendEvent(name);
    }

    /// <summary>Follows every change of the order's state or lock.</summary>
    protected virtual void OnOrderUpdate(Order updated)
    {
        if (orderState != null) orderState.Value = updated.CurrentState;
        switch (updated.CurrentState)
        {
            case Order.State.SERVABLE:
                if (bubble == null || IsNull(bubble))
                {
                    bubble = OrderBubbles.Take((Servant.Role)updated.servant);
                    bubble?.Display(updated);
                }
                break;
            case Order.State.COMPLETE:
                updated.Reward = WithGenerosity(updated.GetReward(), guest);
                break;
            case Order.State.EXPIRED:
                EventManager.Fire(new Objective_OrderExpired(updated));
                if (updated is RoutineOrder && guest != null) guest.SendEvent(Character.BehaviorType.Routine, ExpiredEvent);
                break;
        }
    }

    private static bool IsNull(GuestBubble b) => EngineObject.IsNull(b);

    /// <summary>The reward with the coins raised by every generosity on the guest, in component order.</summary>
    public static Order.OrderReward WithGenerosity(Order.OrderReward reward, Guest? guest)
    {
        if (guest == null) return reward;
        foreach (var component in guest.GameObject.Components)
        {
            if (component is Generosity g) reward.Gold.Apply(g.bonus);
        }
        return reward;
    }

    /// <summary>Ends the order and every listening, ready for the next run.</summary>
    public override void OnEnd()
    {
        if (order != null)
        {
            order.OnEnd();
            guest?.OrderUpdate.RemoveListener(onOrderUpdate);
        }
        base.OnEnd();
        order = null;
        orderState = null;
        bubble = null;
        guest = null;
        noRoutine = true;
        eventFired = false;
    }
}
