using Orvella.Events;

namespace Orvella.Game;

public partial class ExecuteRoutineOrder
{
    /// <summary>A routine order was handed to a guest.</summary>
    public struct OrderAssigned : IFiredEvent, IHeardEvent
    {
        /// <summary>The order just handed to a guest.</summary>
        public Order Order;

        public OrderAssigned(Order order) => Order = order;
    }
}
