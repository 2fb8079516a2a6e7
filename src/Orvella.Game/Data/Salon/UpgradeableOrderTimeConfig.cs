namespace Orvella.Game;

/// <summary>An order's stage lengths per tier; the journal shows the time gained over tier 0.</summary>
public class UpgradeableOrderTimeConfig : UpgradeableStructAsset<Order.TimeConfig>
{
    /// <inheritdoc />
    public override float GetShopItemValue(int tier)
    {
        if (tiers.Length == 0) return 0f;
        return Total(tiers[UpgradeShop.ClampTier(tier, tiers.Length)]) - Total(tiers[0]);
    }

    private static float Total(Order.TimeConfig config) => config.fast + config.medium + config.slow;
}
