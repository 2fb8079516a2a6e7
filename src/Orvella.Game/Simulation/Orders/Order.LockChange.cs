using Orvella.Events;

namespace Orvella.Game;

public partial class Order
{
    /// <summary>An order's lock flag changed.</summary>
    public struct LockChange : IFiredEvent, IHeardEvent
    {
        /// <summary>The order whose lock flag changed.</summary>
        public Order order;
    }
}
