using System.Xml;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Xml;

/// <summary>Small documents for the XML convention tests.</summary>
internal static class XmlFixture
{
    /// <summary>The root element of a parsed document.</summary>
    public static XmlElement Root(string xml) => XmlUtils.ParseDocument(xml).DocumentElement!;

    /// <summary>An element carrying one attribute "v" with the given text.</summary>
    public static XmlElement WithValue(string text)
    {
        var root = Root("<r/>");
        root.SetAttribute("v", text);
        return root;
    }

    public static string AttrNames(XmlElement elem) => string.Join(",", elem.Attributes.Cast<XmlAttribute>().Select(a => a.Name));
}
