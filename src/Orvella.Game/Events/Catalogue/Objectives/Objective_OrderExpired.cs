using Orvella.Game;

namespace Orvella.Events;

/// <summary>An order expired.</summary>
public struct Objective_OrderExpired : IFiredEvent, IHeardEvent
{
    /// <summary>The order that has just expired.</summary>
    public Order Order;

    public Objective_OrderExpired(Order order) => Order = order;
}
