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
        var boosters = Load<BoostersBase>(BoostersBase.ResourcePath, found);
        var buffs = Load<BuffsBase>(BuffsBase.ResourcePath, found);
        if (boosters != null) CheckBoosters(boosters, found);
        if (buffs != null) CheckBuffs(buffs, found);
        errors.AddRange(found.Select(e => "boosters: " + e));
        return new[] { "boosters: " + (boosters?.boosters.Count ?? 0) + " boosters, " + (buffs?.buffs.Count ?? 0) + " buffs" };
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

    private static void CheckBoosters(BoostersBase asset, List<string> errors)
    {
        CheckEntries<BoosterName>(BoostersBase.ResourcePath, asset.boosters.Select(b => b.name), errors);
        foreach (var entry in asset.boosters)
        {
            var where = BoostersBase.ResourcePath + ": " + entry.name;
            CheckPath(where, "icon", entry.icon, true, errors);
            CheckPath(where, "bigIcon", entry.bigIcon, true, errors);
            CheckPath(where, "rig", entry.rig, false, errors);
        }
    }

    private static void CheckBuffs(BuffsBase asset, List<string> errors)
    {
        CheckEntries<BuffName>(BuffsBase.ResourcePath, asset.buffs.Select(b => b.name), errors);
        foreach (var entry in asset.buffs)
        {
            var where = BuffsBase.ResourcePath + ": " + entry.name;
            CheckPath(where, "icon", entry.icon, true, errors);
            if (!Enum.TryParse<BuffName>(entry.name, out var buff)) continue;
            var paired = BoosterBuffPairs.TryGetBooster(buff, out var booster) ? booster.ToString() : "";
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
