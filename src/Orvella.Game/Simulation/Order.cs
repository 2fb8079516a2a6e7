namespace Orvella.Game;

/// <summary>
/// A guest's order. Only what the order events carry exists yet; the level simulation gives it its timers,
/// rewards and the firing of its own events.
/// </summary>
public partial class Order
{
    /// <summary>The life of an order.</summary>
    public enum State
    {
        NON_SERVABLE = 0,
        SERVABLE = 1,
        IN_SERVICE = 2,
        EXPIRED = 3,
        COMPLETE = 4,
        CANCELED = 5,
    }

    /// <summary>The order's current state; a new order is not yet servable.</summary>
    public State CurrentState { get; set; } = State.NON_SERVABLE;
}
