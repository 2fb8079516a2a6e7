using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>An old-style directed serving task, run through an inner <see cref="DirectedOrder"/>.</summary>
public abstract class DirectedOrderLegacyBase<T> : InnerTaskWrapper<T> where T : DirectedOrder, new()
{
    /// <summary>The name of the queue.</summary>
    public SharedString? orderQueue = new();

    /// <summary>An expired order ends in Success rather than Failure.</summary>
    public bool returnSuccess = true;

    /// <summary>The inner task, made when the tree loads.</summary>
    public T? directedOrder;

    /// <inheritdoc />
    protected override T MakeInner() => directedOrder = new T { orderQueue = orderQueue, returnSuccess = returnSuccess };
}
