using System.Diagnostics.CodeAnalysis;
using System.Xml;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    /// <summary>What <paramref name="init"/> loads from the first child named <paramref name="name"/>; <paramref name="init"/> itself without one.</summary>
    [return: NotNullIfNotNull(nameof(init))]
    public static T? LoadFromXPath<T>(XmlNode parent, string name, T? init) where T : XmlNodeLoadable<T>
    {
        ArgumentNullException.ThrowIfNull(parent);
        return LoadOrKeep(SelectSingleNode(parent, name), init);
    }

    /// <summary>
    /// Unlike the list and dictionary readers, this scans every child named <paramref name="parentName"/> and loads
    /// the match of the last one that has one.
    /// </summary>
    [return: NotNullIfNotNull(nameof(init))]
    public static T? LoadFromXPath<T>(XmlNode parent, string parentName, string name, T? init) where T : XmlNodeLoadable<T>
    {
        XmlElement? match = null;
        foreach (var holder in Children(parent, parentName)) match = SelectSingleNode(holder, name) ?? match;
        return LoadOrKeep(match, init);
    }

    /// <summary>The node the path query selects from <paramref name="parent"/>, loaded into <paramref name="init"/>.</summary>
    [return: NotNullIfNotNull(nameof(init))]
    public static T? LoadFromXPathStrict<T>(XmlNode parent, string xpath, T? init) where T : XmlNodeLoadable<T>
    {
        ArgumentNullException.ThrowIfNull(parent);
        return LoadOrKeep(parent.SelectSingleNode(xpath), init);
    }

    [return: NotNullIfNotNull(nameof(init))]
    private static T? LoadOrKeep<T>(XmlNode? node, T? init) where T : XmlNodeLoadable<T> =>
        node != null && init != null ? init.Load(node) : init;
}
