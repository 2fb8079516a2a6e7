using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Waits until an order matching the filters (asset, guest) is in <see cref="state"/>: at once for an order already
/// there unless <see cref="waitForNew"/>, else at the next change into it. A change that keeps the state is ignored.
/// </summary>
public class WaitForOrder : ActionTask
{
    /// <summary>The order asset; empty for any.</summary>
    public OrderAsset? orderType;

    /// <summary>The awaited state.</summary>
    public Order.State state;

    /// <summary>The order's guest; a shared but empty variable matches no order with a guest.</summary>
    public SharedGameObject guest = new();

    /// <summary>Ignore orders already in the state at start.</summary>
    public bool waitForNew;

    /// <summary>Receives the matching order's guest, when shared.</summary>
    public SharedGameObject resultGuest = new();

    private bool success;
    private readonly Action<Order.StateChange> onStateChange;

    /// <summary>A task with its handler made once.</summary>
    public WaitForOrder() => onStateChange = e =>
    {
        if (e.order == null || e.order.CurrentState == e.prevState) return;
        if (Matches(e.order)) success = true;
    };

    /// <summary>Tests the current orders (unless waiting for a new one) and listens for changes.</summary>
    public override void OnStart()
    {
        success = false;
        if (!waitForNew)
        {
            foreach (var g in Guest.EnabledGuests)
            {
                if (Matches(g.Order)) success = true;
            }
        }
        Orvella.Events.EventManager.Subscribe(Owner, onStateChange);
    }

    private bool Matches(Order? order)
    {
        if (order == null) return false;
        if (orderType != null && !ReferenceEquals(order.asset, orderType)) return false;
        if (guest != null && (!EngineObject.IsNull(guest.Value) || guest.IsShared))
        {
            var wanted = EngineObject.IsNull(guest.Value) ? null : guest.Value;
            var own = order.Guest == null || order.Guest.IsDestroyed ? null : order.Guest.GameObject;
            if (wanted == null || !ReferenceEquals(own, wanted)) return false;
        }
        if (order.CurrentState != state) return false;
        if (resultGuest is { IsShared: true }) resultGuest.Value = order.Guest?.GameObject;
        return true;
    }

    /// <summary>Running until a match.</summary>
    public override TaskStatus OnUpdate() => success ? TaskStatus.Success : TaskStatus.Running;

    /// <summary>Stops listening.</summary>
    public override void OnEnd() => Orvella.Events.EventManager.Unsubscribe(onStateChange);
}
