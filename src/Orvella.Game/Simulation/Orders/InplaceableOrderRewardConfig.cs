namespace Orvella.Game;

/// <summary>A value given inline or by a shared asset that provides it.</summary>
public sealed class InplaceableOrderRewardConfig : Inplaceable<Order.RewardConfig>
{
    public static implicit operator InplaceableOrderRewardConfig(Order.RewardConfig value) => new() { value = value };
}
