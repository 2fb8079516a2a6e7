using System.Globalization;
using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// A bundle of reward amounts by content name ("coins", "crystals", a booster's or buff's name in lower case, or
/// a booster's name followed by "tokens"). A stand-in with the loading and saving the configuration needs, until
/// the economy's reward bundle replaces it.
/// </summary>
public class RewardContent : XmlUtils.XmlNodeSerializable<RewardContent>
{
    private static readonly HashSet<string> KnownNames = BuildKnownNames();

    /// <summary>Amounts by content name, in the order they were added.</summary>
    public readonly Dictionary<string, int> Items = new(StringComparer.Ordinal);

    public RewardContent()
    {
    }

    /// <summary>A bundle from zen reward rows; unknown names are dropped and a repeated name keeps the later amount.</summary>
    public RewardContent(List<ZenRewardData> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var row in rewards)
        {
            var name = row.RewardType.ToLowerInvariant();
            if (IsKnownName(name)) Items[name] = row.RewardAmount;
        }
    }

    /// <summary>The amount stored for a content name, 0 when none.</summary>
    public int this[string name] => Items.GetValueOrDefault(name);

    /// <summary>Number of entries.</summary>
    public int Count => Items.Count;

    /// <summary>True for the content names a bundle may hold.</summary>
    public static bool IsKnownName(string name) => KnownNames.Contains(name);

    /// <summary>Empties the bundle, then stores every integer child of the node under its lower-cased name.</summary>
    public RewardContent Load(XmlNode node)
    {
        Items.Clear();
        if (node == null) return this;
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is not XmlElement element) continue;
            if (int.TryParse(element.InnerText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                Items[element.Name.ToLowerInvariant()] = amount;
        }
        return this;
    }

    /// <summary>One child element per entry, the amount as its text.</summary>
    public void Save(XmlElement elem)
    {
        foreach (var (name, amount) in Items) XmlUtils.SaveToNewChild(elem, name, amount);
    }

    private static HashSet<string> BuildKnownNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { "coins", "crystals" };
        foreach (var booster in Enum.GetNames<BoosterName>())
        {
            if (booster == nameof(BoosterName.None)) continue;
            names.Add(booster.ToLowerInvariant());
            names.Add(booster.ToLowerInvariant() + "tokens");
        }
        foreach (var buff in Enum.GetNames<BuffName>())
        {
            if (buff != nameof(BuffName.None)) names.Add(buff.ToLowerInvariant());
        }
        return names;
    }
}
