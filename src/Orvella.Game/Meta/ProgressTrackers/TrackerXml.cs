using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

/// <summary>The attribute forms the tracker kinds share: key lists and level ranges.</summary>
public static class TrackerXml
{
    /// <summary>Adds the entries of a key list: blanks removed, lower case, split at ","; absent or empty adds nothing.</summary>
    public static void ReadKeys(XmlNode state, string attribute, List<string> into)
    {
        if (!XmlUtils.TryGetAttrValue(state, attribute, out string text) || text.Length == 0) return;
        var compact = new string(text.Where(c => !char.IsWhiteSpace(c)).ToArray()).ToLowerInvariant();
        into.AddRange(compact.Split(','));
    }

    /// <summary>Writes a key list joined with ", ".</summary>
    public static void WriteKeys(SaveElement state, string attribute, IEnumerable<string> keys) =>
        XmlUtils.AddAttrValue(state, attribute, string.Join(", ", keys));

    /// <summary>A level id written as three numbers split at "-", taken as they are; absent keeps <paramref name="current"/>.</summary>
    public static LevelId ReadLevel(XmlNode state, string attribute, LevelId current)
    {
        if (!XmlUtils.TryGetAttrValue(state, attribute, out string text)) return current;
        var id = new LevelId();
        id.LoadFromString(text, '-');
        return id;
    }
}
