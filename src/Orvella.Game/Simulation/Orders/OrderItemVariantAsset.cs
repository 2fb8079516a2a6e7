namespace Orvella.Game;

/// <summary>An asset of item orders for one type that also accept other types with a coin bonus each.</summary>
public partial class OrderItemVariantAsset : GuestRoutineOrder<OrderItemVariant>
{
    /// <summary>The item wanted.</summary>
    public ItemType itemType;

    /// <summary>Further accepted types with their coin bonus.</summary>
    public ItemTypeVariantBonus variants = new();

    /// <inheritdoc />
    protected override OrderItemVariant ICreateOrder(Guest? guest)
    {
        var order = base.ICreateOrder(guest);
        order.itemType = itemType;
        order.variants = new Dictionary<ItemType, Modifier>(variants);
        return order;
    }
}
