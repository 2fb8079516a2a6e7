namespace Orvella.Game;

/// <summary>An asset that makes routine orders of one class, each served by the asset's tree.</summary>
public abstract class GuestRoutineOrder<T> : GuestOrder<T> where T : RoutineOrder, new()
{
    /// <summary>The resource path of the routine tree the orders run.</summary>
    public string behaviorAsset = "";

    /// <inheritdoc />
    protected override T ICreateOrder(Guest? guest)
    {
        var order = base.ICreateOrder(guest);
        order.externalBehavior = behaviorAsset;
        return order;
    }

    /// <inheritdoc />
    public override string RoutineTreePath() => behaviorAsset ?? "";
}
