using Orvella.Events;

namespace Orvella.Game;

public partial class Order
{
    /// <summary>An order changed state.</summary>
    public struct StateChange : IFiredEvent, IHeardEvent
    {
        /// <summary>The order.</summary>
        public Order order;

        /// <summary>Its state before the change.</summary>
        public State prevState;

        /// <summary>Its state after the change.</summary>
        public State State;

        /// <summary>Reads the new state from the order itself, so the record always matches what listeners will find.</summary>
        public StateChange(Order order, State prevState)
        {
            ArgumentNullException.ThrowIfNull(order);
            this.order = order;
            this.prevState = prevState;
            State = order.CurrentState;
        }
    }
}
