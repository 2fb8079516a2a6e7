using System.Xml;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// The content check of names the loaders take on trust: every lock row names a feature the game asks about,
/// every decoration sold in the store names a product of the catalogue, every win-streak level reward names a
/// reward, and every second-chance offer names known objective kinds and actions. A name the game does not know
/// is dropped or never asked for, so without this check a typo silently changes play. Part of
/// <see cref="DataSetCheck"/>.
/// </summary>
public static class ConfigRuleCheck
{
    /// <summary>The lock table, as named in messages.</summary>
    public const string LocksTable = "Configs/Global/locks";

    /// <summary>The store catalogue whose product ids decorations may be sold as.</summary>
    public const string ProductCatalogPath = "Configs/Store/ProductCatalog";

    // The lock ids the code asks about by name; boosters, objective kinds, ad types and content ids come on top.
    private static readonly string[] NamedLocks =
    {
        LockNames.SecondChance, Features.MainMenu, "PlayWindow", "JournalWindow", "DailyBonusWindow", "PlayerReturn",
        Features.Decoration, Features.SalonChooser, "LoginNotif", "TokensTutor",
    };

    /// <summary>Checks a loaded configuration; the problems go to <paramref name="errors"/>.</summary>
    public static void Check(ConfsHolder holder, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(errors);
        CheckLocks(holder, errors);
        CheckDecorProducts(holder, errors);
        CheckWinStreakRewards(holder, errors);
        CheckSecondChance(holder, errors);
    }

    /// <summary>Every lock id the game can ask about: the named ones, boosters, objective kinds, ad types and the ids content sets.</summary>
    public static HashSet<string> KnownLockIds()
    {
        var known = new HashSet<string>(NamedLocks, StringComparer.Ordinal);
        known.UnionWith(Enum.GetNames<BoosterName>().Where(n => n != nameof(BoosterName.None)));
        known.UnionWith(Enum.GetNames<ObjectiveType>().Where(n => n != nameof(ObjectiveType.None)).Select(n => "ObjectiveType" + n));
        known.UnionWith(Enum.GetNames<AdTypes>());
        known.UnionWith(ContentFeatureNames());
        return known;
    }

    private static void CheckLocks(ConfsHolder holder, List<string> errors)
    {
        var known = KnownLockIds();
        for (var i = 0; i < holder.Locks.Count; i++)
        {
            var feature = holder.Locks[i].Feature;
            if (feature.Length > 0 && !known.Contains(feature))
                errors.Add(LocksTable + " row " + (i + 1) + ": feature \"" + feature + "\" is not one the game asks about, so no lock applies to it");
        }
    }

    private static void CheckDecorProducts(ConfsHolder holder, List<string> errors)
    {
        HashSet<string>? products = null;
        foreach (var decor in holder.Decors)
        {
            if (decor.ProductId.Length == 0) continue;
            products ??= LoadProductIds(errors);
            if (!products.Contains(decor.ProductId))
                errors.Add("decors: " + decor.Id + " (salon " + decor.Salon + ") is sold as product \"" + decor.ProductId + "\", which is not in " + ProductCatalogPath);
        }
    }

    private static HashSet<string> LoadProductIds(List<string> errors)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var text = Resources.LoadText(ProductCatalogPath);
        if (text == null)
        {
            errors.Add(ProductCatalogPath + ": missing, so no decoration can be sold in the store");
            return ids;
        }
        try
        {
            if (JToken.Parse(text) is JArray products)
                ids.UnionWith(products.OfType<JObject>().Select(p => (string?)p["id"]).OfType<string>());
            else errors.Add(ProductCatalogPath + ": not a list of products");
        }
        catch (JsonException)
        {
            // The JSON pass of the content check reports the file itself.
        }
        return ids;
    }

    private static void CheckWinStreakRewards(ConfsHolder holder, List<string> errors)
    {
        foreach (var salon in holder.Regions.SelectMany(r => r.Locations))
        {
            foreach (var streak in salon.WinStreakConfigs)
            {
                foreach (var reward in ConfXml.Children(XmlUtils.SelectSingleNode(streak.Source, "level_rewards"), "reward"))
                {
                    foreach (var item in reward.ChildNodes.OfType<XmlElement>())
                    {
                        if (!RewardContent.IsKnownName(item.Name.ToLowerInvariant()))
                            errors.Add(salon.Path + "/win_streak: level_rewards <reward level=\"" + reward.GetAttribute("level") + "\">: \"" + item.Name + "\" is not a reward name");
                    }
                }
            }
        }
    }

    // The parser drops what it does not know; comparing each offer element with its parsed offer names what was dropped.
    private static void CheckSecondChance(ConfsHolder holder, List<string> errors)
    {
        var main = XmlUtils.LoadXmlDocumentFromAssets(ConfsHolder.MainPath);
        var offers = XmlUtils.SelectSingleNode(XmlUtils.SelectSingleNode(XmlUtils.SelectSingleNode(main, "root"), "second_chance"), "offers");
        var elements = ConfXml.Children(offers, "offer").ToList();
        for (var i = 0; i < elements.Count && i < holder.SecondChance.Offers.Count; i++)
        {
            var element = elements[i];
            var parsed = holder.SecondChance.Offers[i];
            var where = ConfsHolder.MainPath + ": second_chance offer " + (i + 1);
            foreach (var part in element.GetAttribute("objective_type").Split(','))
            {
                var name = part.Trim();
                if (name.Length > 0 && !Enum.GetNames<ObjectiveType>().Any(m => string.Equals(m, name, StringComparison.OrdinalIgnoreCase)))
                    errors.Add(where + ": objective_type \"" + name + "\" is not an objective kind");
            }
            var kept = parsed.ActionsData.Select(a => a.ActionName).ToList();
            foreach (var action in element.ChildNodes.OfType<XmlElement>())
            {
                if (kept.Remove(action.Name)) continue;
                var booster = action.GetAttribute("name");
                errors.Add(action.Name == "UseBooster"
                    ? where + ": <UseBooster name=\"" + booster + "\">: \"" + booster + "\" is not a booster"
                    : where + ": action <" + action.Name + "> is not a second-chance action");
            }
        }
    }

    // Lock ids set on scene objects, templates and settings assets ("featureName" fields).
    private static IEnumerable<string> ContentFeatureNames()
    {
        var root = Resources.Root;
        if (!Directory.Exists(root)) yield break;
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            if (!text.Contains("\"featureName\"", StringComparison.Ordinal)) continue;
            JToken token;
            try
            {
                token = JToken.Parse(text);
            }
            catch (JsonException)
            {
                continue;
            }
            foreach (var value in token.SelectTokens("$..featureName").Select(t => t.Type == JTokenType.String ? (string?)t : null).OfType<string>())
                yield return value;
        }
    }
}
