using System.Globalization;
using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// Finds reward amounts in the XML configuration that the game skips without a word: an element named after a
/// reward ("coins", "crystals", a booster, token or buff) whose text is not an integer. The game keeps reading
/// leniently; the check warns, so a typo does not ship unnoticed.
/// </summary>
public static class RewardTextScan
{
    /// <summary>The folder of the XML configuration under the content root.</summary>
    public const string Folder = "Configs";

    /// <summary>One message per skipped amount, naming the file, the element and its holder.</summary>
    public static List<string> Run()
    {
        var found = new List<string>();
        var folder = Path.Combine(Resources.Root, Folder);
        if (!Directory.Exists(folder)) return found;
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            // Named by resource path, as the loaders name the assets they read.
            var rel = Path.GetRelativePath(Resources.Root, file).Replace(Path.DirectorySeparatorChar, '/')[..^".xml".Length];
            // A file that does not parse is reported by the load that reads it.
            var document = XmlUtils.TextToXmlDocument(File.ReadAllText(file));
            if (document?.DocumentElement != null) Scan(document.DocumentElement, rel, found);
        }
        return found;
    }

    private static void Scan(XmlElement element, string file, List<string> found)
    {
        var hasChildElements = false;
        foreach (XmlNode child in element.ChildNodes)
        {
            if (child is not XmlElement inner) continue;
            hasChildElements = true;
            Scan(inner, file, found);
        }
        if (hasChildElements || !RewardContent.IsKnownName(element.Name.ToLowerInvariant())) return;
        var text = element.InnerText;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return;
        var holder = element.ParentNode is XmlElement parent ? " in " + XmlUtils.Describe(parent) : "";
        found.Add(file + ": <" + element.Name + ">" + holder + " \"" + text + "\" is not an integer; the amount is skipped");
    }
}
