/*
 * Adds the fast, medium and slow amounts of the listed rewards separately, anew on each read.
 */
namespace Orvella.Game;

/// <summary>The field-wise sum of several upgradeable order rewards.</summary>
public class MultiplyUpgradableRewardConfigOrder : MultiplyUpgradableAsset<UpgradeableOrderRewardConfig, Order.RewardConfig>
{
    /// <inheritdoc />
    public override Order.RewardConfig Value
    {
        get
        {
            var sum = new Order.RewardConfig();
            foreach (var parameter in Parameters)
            {
                var value = parameter.Value;
                // Fields are added one by one, so a new RewardConfig field needs its own line here
                // to be summed.
                sum.fast += value.fast;
                sum.medium += value.medium;
                sum.slow += value.slow;
            }
            return sum;
        }
    }
}
