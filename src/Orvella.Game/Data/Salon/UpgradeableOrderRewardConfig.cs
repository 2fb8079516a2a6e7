namespace Orvella.Game;

/// <summary>An order's rewards per tier; the journal shows the fast reward.</summary>
public class UpgradeableOrderRewardConfig : UpgradeableStructAsset<Order.RewardConfig>
{
    /// <inheritdoc />
    protected override float ShopValueOf(Order.RewardConfig value) => value.fast;
}
