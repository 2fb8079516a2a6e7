namespace Orvella.Game;

/// <summary>A reward config with a bonus modifier applied to each stage's amount.</summary>
public class BonusOrderRewardConfig : SettingsAsset, IValueProvider<Order.RewardConfig>
{
    public InplaceableOrderRewardConfig rewardConfig = new();
    public InplaceableModifier bonus = new();

    /// <inheritdoc />
    public Order.RewardConfig Value
    {
        get
        {
            var value = rewardConfig.Value;
            value.Apply(bonus.Value);
            return value;
        }
    }
}
