using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The content check of pictures: two things the content tells apart never share one picture. Every item type
/// of the salons has its own icon and the orders for an item show that icon; check-in orders for different suites
/// show different pictures, and none of them an item's; every booster has its own icon (a buff shows its booster's);
/// the stations that stock different items look different, in one salon and across salons; and the journal entries of
/// one salon show different objects. Runs as a step of <see cref="ContentCheck"/>, over the shipped files.
/// </summary>
public static class PictureCheck
{
    /// <summary>The folders read: the salons' tables, the orders, the salon scenes and the journal's previews.</summary>
    public const string SalonsFolder = "Salons", OrdersFolder = "Orders", ScenesFolder = "Scenes/Salons";

    /// <summary>Reads the shipped files, adds every shared picture to <paramref name="errors"/> and returns the summary line.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var found = Check(Resources.Root);
        errors.AddRange(found.Select(e => "pictures: " + e));
        return new[] { "pictures: " + (found.Count == 0 ? "every item, order, booster, station and journal entry has its own" : found.Count + " shared") };
    }

    /// <summary>The shared pictures under a content root, one line each.</summary>
    public static List<string> Check(string root)
    {
        var errors = new List<string>();
        var items = ItemIcons(root, errors);
        Orders(root, items, errors);
        Boosters(root, items, errors);
        Stations(root, errors);
        Journals(root, errors);
        return errors;
    }

    // Item type -> icon, from every salon's settings; one icon for two item types is a fault.
    private static Dictionary<string, string> ItemIcons(string root, List<string> errors)
    {
        var icons = new Dictionary<string, string>(StringComparer.Ordinal);
        var owners = new Owners("item types");
        foreach (var (path, json) in Files(root, SalonsFolder, "SalonConfig.json"))
        {
            if (json["itemTypes"] is not JObject types) continue;
            foreach (var (name, entry) in types)
            {
                var icon = (string?)entry?["icon"]?["value"];
                if (string.IsNullOrEmpty(icon)) continue;
                icons.TryAdd(name, icon);
                owners.Add(icon, "item " + name, path);
            }
        }
        owners.Report(errors);
        return icons;
    }

    // An item's order shows the item's own icon; check-in orders show their suite, each suite its own picture.
    private static void Orders(string root, IReadOnlyDictionary<string, string> items, List<string> errors)
    {
        var owners = new Owners("orders");
        foreach (var icon in items) owners.Add(icon.Value, "item " + icon.Key, "");
        foreach (var (path, json) in Files(root, OrdersFolder, "*.json"))
        {
            foreach (var order in All(json).OfType<JObject>())
            {
                var kind = (string?)order["$kind"];
                var icon = (string?)order["icon"]?["value"]?["$asset"];
                if (kind == null || string.IsNullOrEmpty(icon)) continue;
                switch (kind)
                {
                    case "OrderItemAsset":
                        var type = (string?)order["itemType"] ?? "";
                        if (items.TryGetValue(type, out var own) && own != icon)
                            errors.Add(path + ": the order of " + type + " shows " + icon + ", the item's own icon is " + own);
                        break;
                    case "MoveInAsset" when (bool?)order["moveOut"] == true:
                        owners.Add(icon, "check-out", path);
                        break;
                    case "MoveInAsset":
                        owners.Add(icon, "check-in to " + ((string?)order["correctSuiteType"] ?? "any suite"), path);
                        break;
                    default:
                        owners.Add(icon, kind, path);
                        break;
                }
            }
        }
        owners.Report(errors);
    }

    // Each booster its own icon, no item's; a buff shows the booster it belongs to, or a picture of its own.
    private static void Boosters(string root, IReadOnlyDictionary<string, string> items, List<string> errors)
    {
        var owners = new Owners("boosters");
        foreach (var icon in items) owners.Add(icon.Value, "item " + icon.Key, "");
        var boosterIcons = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Read(root, BoosterAssetBase.ResourcePath) is { } boosters)
        {
            foreach (var entry in boosters["Boosts"]?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
            {
                var name = (string?)entry["Key"] ?? "";
                var icon = (string?)entry["icon"] ?? "";
                if (icon.Length == 0) continue;
                boosterIcons[name] = icon;
                owners.Add(icon, "booster " + name, BoosterAssetBase.ResourcePath);
            }
        }
        if (Read(root, BuffAssetBase.ResourcePath) is { } buffs)
        {
            foreach (var entry in buffs["Buffs"]?.OfType<JObject>() ?? Enumerable.Empty<JObject>())
            {
                var icon = (string?)entry["icon"] ?? "";
                var booster = (string?)entry["booster"] ?? "";
                if (icon.Length == 0 || (boosterIcons.TryGetValue(booster, out var own) && own == icon)) continue;
                owners.Add(icon, "buff " + entry["Key"], BuffAssetBase.ResourcePath);
            }
        }
        owners.Report(errors);
    }

    // The stations that stock an item, by the item they stock: two items, two looks, wherever they stand.
    private static void Stations(string root, List<string> errors)
    {
        var owners = new Owners("stations");
        foreach (var (path, json) in Files(root, ScenesFolder, "*.json"))
        {
            foreach (var station in All(json).OfType<JObject>().Where(o => o["components"] is JArray))
            {
                var components = ((JArray)station["components"]!).OfType<JObject>().ToList();
                var heap = components.FirstOrDefault(c => (string?)c["type"] == "ItemHeap");
                var sprite = (string?)components.FirstOrDefault(c => (string?)c["type"] == "SpriteRenderer")?["Sprite"]?["$asset"];
                if (heap == null || string.IsNullOrEmpty(sprite)) continue;
                owners.Add(sprite, "the " + heap["itemType"] + " station", path + " " + station["name"]);
            }
        }
        owners.Report(errors);
    }

    // One salon's journal entries show different objects (the star that marks a tier is no object).
    private static void Journals(string root, List<string> errors)
    {
        foreach (var (path, json) in Files(root, SalonsFolder, "*.json"))
        {
            if (json["items"] is not JObject shop || json["recommendations"] == null) continue;
            var owners = new Owners("journal entries of " + path);
            foreach (var (name, item) in shop)
            {
                var preview = (string?)item?["shopPreview"];
                if (string.IsNullOrEmpty(preview) || Read(root, preview) is not { } template) continue;
                foreach (var sprite in All(template).OfType<JProperty>().Where(p => p.Name == "$asset").Select(p => (string?)p.Value)
                             .Where(s => s != null && !s.StartsWith("Sprites/Icons/", StringComparison.Ordinal)).Distinct())
                    owners.Add(sprite!, "entry " + name, preview);
            }
            owners.Report(errors);
        }
    }

    private static IEnumerable<JToken> All(JToken token) => token is JContainer c ? c.DescendantsAndSelf() : new[] { token };

    private static JToken? Read(string root, string resourcePath)
    {
        var file = Path.Combine(root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            return JToken.Parse(File.ReadAllText(file));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null; // reported by the file check
        }
    }

    private static IEnumerable<(string Path, JToken Json)> Files(string root, string folder, string pattern)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var file in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/')[..^5];
            if (Read(root, rel) is { } json) yield return (rel, json);
        }
    }

    // Which things show each picture; a picture shown by two different things is one error naming both.
    private sealed class Owners
    {
        private readonly string what;
        private readonly Dictionary<string, List<(string Thing, string Where)>> byPicture = new(StringComparer.Ordinal);

        public Owners(string what) => this.what = what;

        public void Add(string picture, string thing, string where)
        {
            if (!byPicture.TryGetValue(picture, out var list)) byPicture[picture] = list = new List<(string, string)>();
            if (!list.Any(t => t.Thing == thing)) list.Add((thing, where));
        }

        // Items sharing a picture among themselves are reported once, by the item types' own check.
        public void Report(List<string> errors)
        {
            foreach (var (picture, things) in byPicture.Where(p => p.Value.Count > 1 && (what == "item types" || p.Value.Any(t => !t.Thing.StartsWith("item ", StringComparison.Ordinal))))
                         .OrderBy(p => p.Key, StringComparer.Ordinal))
                errors.Add(what + ": " + string.Join(", ", things.Select(t => t.Thing + (t.Where.Length > 0 ? " (" + t.Where + ")" : ""))) + " share " + picture);
        }
    }
}
