using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The content check of what order bubbles and refusal clouds show: every order asset under "Orders/" that makes
/// orders itself (and every one inside a deck or a random pick) names an icon that loads, or its bubble would stand
/// blank over the guest; and every salon has a cloud picture for each refusal the game raises ("no-rooms", "no-hands")
/// and for each of its item types. Runs as a step of <see cref="ContentCheck"/>.
/// </summary>
public static class OrderIconCheck
{
    /// <summary>The hint keys the game's own refusals raise, which every salon must picture.</summary>
    public static readonly string[] RefusalHints = { ReceptionDesk.NoRoomsHint, ItemHints.NoHands };

    /// <summary>Checks the order assets and the salons' hint pictures, adds their errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(ConfsHolder? holder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var orders = 0;
        var seen = new HashSet<OrderAsset>(ReferenceEqualityComparer.Instance);
        var folder = Path.Combine(Resources.Root, OrderAssetNameConverter.Folder);
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : Enumerable.Empty<string>();
        foreach (var file in files)
        {
            var path = Path.ChangeExtension(Path.GetRelativePath(Resources.Root, file), null).Replace('\\', '/');
            OrderAsset? asset;
            try
            {
                asset = SettingsAsset.Load<OrderAsset>(path);
            }
            catch (ContentException)
            {
                // A file that does not load is reported by the loaders' own check.
                continue;
            }
            if (asset != null) orders += CheckIcons(path, asset, seen, errors);
        }
        var salons = 0;
        foreach (var salon in holder?.Regions.SelectMany(r => r.Locations.Select(l => (Region: r.Name, Salon: l.LocationData?.Name))) ?? Enumerable.Empty<(string, string?)>())
        {
            if (salon.Salon == null) continue;
            SalonConfig? config;
            try
            {
                config = SettingsAsset.Load<SalonConfig>(SalonConfig.ResourcePath(salon.Region, salon.Salon));
            }
            catch (ContentException)
            {
                continue;
            }
            if (config == null) continue;
            salons++;
            foreach (var hint in RefusalHints.Concat(config.itemTypes.Keys))
            {
                if (HintPicture(config, hint) == null)
                    errors.Add(SalonConfig.ResourcePath(salon.Region, salon.Salon) + ": the refusal \"" + hint + "\" has no picture for its cloud (customHints or an item type's icon)");
            }
        }
        return new[] { "order pictures: " + orders + " orders and the refusal clouds of " + salons + " salons checked" };
    }

    /// <summary>The orders checked below an asset; an order that makes orders itself and has no picture that loads is an error.</summary>
    public static int CheckIcons(string where, OrderAsset asset, HashSet<OrderAsset> seen, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!seen.Add(asset)) return 0;
        switch (asset)
        {
            case GuestOrderAsset own:
                if (own.icon.Value == null) errors.Add(where + ": an order of " + own.GetType().Name + " has no icon, so its bubble would be blank");
                return 1;
            case OrderDeck deck:
                return (deck.options ?? Array.Empty<OrderAsset>()).Where(o => o != null).Sum(o => CheckIcons(where, o, seen, errors));
            case RandomOrder random:
                return (random.options ?? Array.Empty<OrderAsset>()).Where(o => o != null).Sum(o => CheckIcons(where, o!, seen, errors));
            case AvailableOrderDeck available:
                return (available.options ?? Array.Empty<AvailableOrderDeck.Option>()).Where(o => o.orderAsset != null).Sum(o => CheckIcons(where, o.orderAsset!, seen, errors));
            default:
                return 0;
        }
    }

    // The cloud's picture of a hint as the hint display finds it: the salon's own picture, else the item type's icon.
    private static Sprite? HintPicture(SalonConfig config, string hint)
    {
        if (config.customHints.TryGetValue(hint, out var custom)) return Sprite.Load(custom);
        return config.itemTypes.TryGetValue(hint, out var type) && !string.IsNullOrEmpty(type.Icon) ? Sprite.Load(type.Icon) : null;
    }
}
