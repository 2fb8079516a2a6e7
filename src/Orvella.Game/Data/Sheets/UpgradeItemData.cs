using Orvella.State;

namespace Data.Configs;

/// <summary>One upgrade item of a salon in the upgrade sheet.</summary>
public class UpgradeItemData
{
    /// <summary>The catalogue item's name.</summary>
    public string ItemId = "";

    /// <summary>The item's journal order.</summary>
    public int ShopOrder;

    /// <summary>Kept out of the journal.</summary>
    public bool hidden;

    /// <summary>The tier rows, tier 0 first.</summary>
    public List<UpgradeTierData> Tiers = new();

    /// <summary>
    /// The hours a delivery-boost ad skips of the running delivery, by the row of the tier the player owns (not the one
    /// in delivery); 0 when that tier has no row.
    /// </summary>
    public float GetDeliverySpeedupTimeHours(Progress.Upgrade upgradeProgress)
    {
        ArgumentNullException.ThrowIfNull(upgradeProgress);
        var tier = upgradeProgress.Tier;
        if (tier < 0 || Tiers == null || tier >= Tiers.Count || Tiers[tier] == null) return 0f;
        return Tiers[tier].GetSpeedupTimeHours(upgradeProgress.Timer.TimeLeft.Span);
    }
}
