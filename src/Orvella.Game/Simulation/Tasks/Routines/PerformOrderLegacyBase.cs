using Orvella.Engine;

namespace Orvella.Game.Routines;

/// <summary>An old-style serving task with a plain asset field, run through an inner <see cref="PerformOrder"/>.</summary>
public abstract class PerformOrderLegacyBase<T> : InnerTaskWrapper<T> where T : PerformOrder, new()
{
    /// <summary>The asset the order is made from.</summary>
    public OrderAsset? orderAsset;

    /// <summary>An expired order ends in Success rather than Failure.</summary>
    public bool returnSuccess = true;

    /// <summary>The inner task, made when the tree loads.</summary>
    public T? performOrder;

    /// <inheritdoc />
    protected override T MakeInner() => performOrder = new T { orderAsset = orderAsset, returnSuccess = returnSuccess };
}
