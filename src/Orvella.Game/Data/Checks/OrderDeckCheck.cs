using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The content check of the salons' order decks: every deck a salon's table names is an order asset, and every
/// upgrade-filtered option in them names an upgrade of that salon's catalogue (an option of an unknown upgrade is
/// never dealt). Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class OrderDeckCheck
{
    /// <summary>Checks the decks of a loaded configuration, adds their errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(ConfsHolder? holder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (holder == null) return new[] { "order decks: not checked, the configuration does not load" };
        var decks = 0;
        foreach (var region in holder.Regions)
        {
            foreach (var salon in region.Locations)
            {
                if (salon.DecksConfig == null) continue;
                var keys = UpgradeKeys(region.Name, salon.LocationData?.Name);
                foreach (var (id, asset) in salon.DecksConfig.assets.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    decks++;
                    if (asset == null) errors.Add(salon.Path + "/decks: deck \"" + id + "\" names no order asset in " + OrderAssetNameConverter.Folder);
                    else if (keys != null) CheckOptions(salon.Path + "/decks: deck \"" + id + "\"", asset, keys, new HashSet<OrderAsset>(), errors);
                }
            }
        }
        return new[] { "order decks: " + decks + " decks checked" };
    }

    /// <summary>Reports the upgrade-filtered options below an asset whose key is not one of <paramref name="keys"/>.</summary>
    public static void CheckOptions(string where, OrderAsset asset, ISet<string> keys, HashSet<OrderAsset> seen, List<string> errors)
    {
        if (!seen.Add(asset)) return;
        switch (asset)
        {
            case OrderDeck deck:
                foreach (var o in deck.options ?? Array.Empty<OrderAsset>()) if (o != null) CheckOptions(where, o, keys, seen, errors);
                break;
            case RandomOrder random:
                foreach (var o in random.options ?? Array.Empty<OrderAsset>()) if (o != null) CheckOptions(where, o, keys, seen, errors);
                break;
            case AvailableOrderDeck available:
                foreach (var o in available.options ?? Array.Empty<AvailableOrderDeck.Option>())
                {
                    if (!keys.Contains(o.upgradeKey ?? "")) errors.Add(where + ": option of upgrade \"" + o.upgradeKey + "\" names no upgrade of the salon");
                    if (o.orderAsset != null) CheckOptions(where, o.orderAsset, keys, seen, errors);
                }
                break;
        }
    }

    // The salon catalogue's keys; null when the catalogue does not load (reported by the salon check).
    private static HashSet<string>? UpgradeKeys(string region, string? salon)
    {
        if (salon == null) return null;
        try
        {
            var shop = SettingsAsset.Load<SalonConfig>(SalonConfig.ResourcePath(region, salon))?.upgradeShop;
            return shop == null ? null : new HashSet<string>(shop.Items.Select(i => i.Name), StringComparer.Ordinal);
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
