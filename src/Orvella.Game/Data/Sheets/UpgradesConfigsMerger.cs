using Orvella.Game;

namespace Data.Configs;

/// <summary>Writes the upgrade sheet's values into a salon's catalogue.</summary>
public static class UpgradesConfigsMerger
{
    /// <summary>
    /// For every catalogue item the sheet lists under the catalogue's salon name: its journal order, hidden flag and,
    /// tier by tier by position, the tiers both have. The number of tiers never changes.
    /// </summary>
    public static void Merge(UpgradeShop upgradeShop, UpgradesDataSet? upgradesDataSet)
    {
        ArgumentNullException.ThrowIfNull(upgradeShop);
        if (upgradesDataSet == null) return;
        if (!upgradesDataSet.CitiesDictionary.TryGetValue(upgradeShop.name, out var city)) return;
        foreach (var item in upgradeShop.Items)
        {
            if (!city.UpgradesDictionary.TryGetValue(item.Name, out var row)) continue;
            item.hidden = row.hidden;
            item.ShopOrder = row.ShopOrder;
            var rows = row.Tiers ?? new List<UpgradeTierData>();
            var count = Math.Min(item.tiers.Length, rows.Count);
            for (var i = 0; i < count; i++)
            {
                var sheet = rows[i];
                if (sheet == null) continue;
                ref var tier = ref item.tiers[i];
                tier.PriceCoins = sheet.PriceCoins;
                tier.PriceCryst = sheet.PriceCryst;
                tier.DeliveryTime = sheet.DeliveryTime;
                tier.RecommendLevel = sheet.RecommendLevel;
                // The sheet counts levels from 1, the catalogue from 0.
                tier.UnlocksAtLevel = Math.Max(sheet.UnlocksAtLevel - 1, 0);
                tier.AutoUnlockAtLevel = sheet.AutoUnlockAtLevel;
                tier.ZenPoints = sheet.ZenPoints;
            }
        }
    }
}
