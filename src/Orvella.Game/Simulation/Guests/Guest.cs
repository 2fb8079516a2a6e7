using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The character of a customer: it holds one order at a time and relays that order's notifications through its own
/// signals, so bubbles and moods follow whichever order is current.
/// </summary>
public partial class Guest : Character
{
    /// <summary>The current order's notifications of state and lock.</summary>
    public readonly Signal<Order> OrderUpdate = new();

    /// <summary>The current order's notifications of stage and warning.</summary>
    public readonly Signal<Order> OrderDecay = new();

    /// <summary>The effective time config of the current order, stored there by the order.</summary>
    public Order.TimeConfig currentOrderConfig;

    private Order? order;
    private Action<Order>? relayUpdate;
    private Action<Order>? relayDecay;

    /// <summary>The current order, or null.</summary>
    public Order? Order => order;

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
}
