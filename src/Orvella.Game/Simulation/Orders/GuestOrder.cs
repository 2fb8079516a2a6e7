namespace Orvella.Game;

/// <summary>An asset that makes orders of one class.</summary>
public abstract class GuestOrder<T> : GuestOrderAsset where T : Order, new()
{
    /// <summary>Makes the order, hands it this asset's values and marks it as made here.</summary>
    protected virtual T ICreateOrder(Guest? guest)
    {
        var order = new T();
        order.Initialize(guest, config.Value, rewardConfig.Value, likesRewardConfig.Value, icon.Value, servant);
        order.asset = this;
        return order;
    }

    /// <inheritdoc />
    public override Order? CreateOrder(Guest? guest) => ICreateOrder(guest);
}
