namespace Orvella.Game;

/// <summary>An asset of item orders for one type.</summary>
public class OrderItemAsset : GuestRoutineOrder<OrderItem>
{
    /// <summary>The item wanted.</summary>
    public ItemType itemType;

    /// <inheritdoc />
    protected override OrderItem ICreateOrder(Guest? guest)
    {
        var order = base.ICreateOrder(guest);
        order.itemType = itemType;
        return order;
    }
}
