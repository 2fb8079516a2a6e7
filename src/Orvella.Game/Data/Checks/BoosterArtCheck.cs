using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The content check of the booster and buff art: both assets load, every booster and buff has one entry whose
/// sprites and rig exist, and each buff names the booster the game pairs it with. Runs as a step of
/// <see cref="ContentCheck"/>.
/// </summary>
public static class BoosterArtCheck
{
    /// <summary>Loads both assets, adds their errors and returns the summary line; the configuration is not needed.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var found = new List<string>();
        var boosters = Load<BoosterAssetBase>(BoosterAssetBase.ResourcePath, found);
        var buffs = Load<BuffAssetBase>(BuffAssetBase.ResourcePath, found);
        if (boosters != null) CheckBoosters(boosters, found);
        if (buffs != null) CheckBuffs(buffs, found);
        errors.AddRange(found.Select(e => "boosters: " + e));
        return new[] { "boosters: " + (boosters?.Boosts.Count ?? 0) + " boosters, " + (buffs?.Buffs.Count ?? 0) + " buffs" };
    }

    internal static T? Load<T>(string path, List<string> errors) where T : SettingsAsset
    {
        try
        {
            var asset = SettingsAsset.Load<T>(path);
            if (asset == null) errors.Add(path + ": not found");
            return asset;
        }
        catch (ContentException e)
        {
            errors.Add(path + ": " + e.Message);
            return null;
        }
    }

    private static void CheckBoosters(BoosterAssetBase asset, List<string> errors)
    {
        CheckEntries<BoosterName>(BoosterAssetBase.ResourcePath, asset.Boosts.Select(b => b.Key.ToString()), errors);
        foreach (var entry in asset.Boosts)
        {
            var where = BoosterAssetBase.ResourcePath + ": " + entry.Key;
            CheckPath(where, "icon", entry.icon, true, errors);
            CheckPath(where, "big", entry.big, true, errors);
            CheckPath(where, "rig", entry.rig, false, errors);
        }
    }

    private static void CheckBuffs(BuffAssetBase asset, List<string> errors)
    {
        CheckEntries<BuffName>(BuffAssetBase.ResourcePath, asset.Buffs.Select(b => b.Key.ToString()), errors);
        foreach (var entry in asset.Buffs)
        {
            var where = BuffAssetBase.ResourcePath + ": " + entry.Key;
            CheckPath(where, "icon", entry.icon, true, errors);
            var paired = BoosterBuffPairs.TryGetBooster(entry.Key, out var booster) ? booster.ToString() : "";
            if (entry.booster != paired)
                errors.Add(where + ": pairs with booster \"" + entry.booster + "\", but the game pairs it with \"" + paired + "\"");
        }
    }

    // Every member but None has exactly one entry, and every entry names a member.
    internal static void CheckEntries<TEnum>(string path, IEnumerable<string> names, List<string> errors) where TEnum : struct, Enum
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!Enum.GetNames<TEnum>().Contains(name) || name == "None") errors.Add(path + ": \"" + name + "\" is not a " + typeof(TEnum).Name);
            else if (!seen.Add(name)) errors.Add(path + ": \"" + name + "\" is listed twice");
        }
        foreach (var name in Enum.GetNames<TEnum>().Where(n => n != "None" && !seen.Contains(n)))
            errors.Add(path + ": \"" + name + "\" has no entry");
    }

    internal static void CheckPath(string where, string field, string path, bool required, List<string> errors)
    {
        if (string.IsNullOrEmpty(path))
        {
            if (required) errors.Add(where + ": " + field + " is empty");
        }
        else if (!Resources.Exists(path))
        {
            errors.Add(where + ": " + field + " \"" + path + "\" not found");
        }
    }
}
