using System.Xml;

namespace Orvella.Game;

/// <summary>Element walks shared by the configuration readers.</summary>
internal static class ConfXml
{
    /// <summary>The direct child elements of <paramref name="parent"/> named <paramref name="name"/>, in document order; none for a missing parent.</summary>
    public static IEnumerable<XmlElement> Children(XmlNode? parent, string name)
    {
        if (parent == null) yield break;
        foreach (XmlNode child in parent.ChildNodes)
        {
            if (child is XmlElement element && element.Name == name) yield return element;
        }
    }
}
