using System.Globalization;
using System.Xml;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// Level ids written in the configuration: three numbers split at a separator. A text that is not exactly three
/// integers is logged once, naming the file and the element or row it stands in, so a typo never passes as a
/// level the player already has.
/// </summary>
internal static class ConfLevels
{
    /// <summary>
    /// The "-" form of an XML attribute, taken as it stands. A malformed text is logged naming the asset, element
    /// and attribute and keeps the parts that read (the others 0), as the lenient readers do.
    /// </summary>
    public static LevelId Parse(XmlNode node, string attribute, string def)
    {
        var text = XmlUtils.GetAttrValue(node, attribute, def);
        if (TryParse(text, '-', out var id)) return id;
        Log.Error("{0}: {1} \"{2}\" is not three numbers split at '-'", XmlUtils.Place(node), attribute, text);
        return id;
    }

    /// <summary>
    /// Three integers split at <paramref name="separator"/>; false when there are not exactly three or one does not
    /// read, with <paramref name="id"/> holding the parts that did read and 0 for the others.
    /// </summary>
    public static bool TryParse(string? text, char separator, out LevelId id)
    {
        var parts = (text ?? "").Split(separator);
        var numbers = new int[3];
        var ok = parts.Length == 3;
        for (var i = 0; i < numbers.Length; i++)
        {
            if (i < parts.Length && int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) numbers[i] = n;
            else ok = false;
        }
        id = new LevelId(numbers[0], numbers[1], numbers[2]);
        return ok;
    }
}
