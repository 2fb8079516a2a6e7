using System.Globalization;
using System.Numerics;
using System.Xml;
using Orvella.Engine;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    /// <summary>The first direct child element named <paramref name="name"/>; none for a missing parent.</summary>
    public static XmlElement? SelectSingleNode(XmlNode? parent, string name)
    {
        if (parent == null) return null;
        foreach (XmlNode child in parent.ChildNodes)
        {
            if (IsNamed(child, name)) return (XmlElement)child;
        }
        return null;
    }

    /// <summary>Inside the first child named <paramref name="parentName"/> only, its first child named <paramref name="name"/>.</summary>
    public static XmlElement? SelectSingleNode(XmlNode parent, string parentName, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return SelectSingleNode(SelectSingleNode(parent, parentName), name);
    }

    /// <summary>Appends a new element named <paramref name="name"/> as the last child and returns it.</summary>
    public static XmlElement AddNewChild(XmlNode parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = DocumentOf(parent).CreateElement(name);
        parent.AppendChild(child);
        return child;
    }

    /// <summary>Appends a new element named <paramref name="name"/> as the last child and returns it.</summary>
    public static XmlElement AddNewChild(XmlElement parent, string name) => AddNewChild((XmlNode)parent, name);

    /// <summary>Appends a new element named <paramref name="name"/> as the last child and returns it.</summary>
    public static SaveElement AddNewChild(SaveElement parent, string name) => parent.AddChild(name);

    public static void SaveToNewChild(SaveElement parent, string name) => parent.AddChild(name);

    /// <summary>Appends a child whose text content is <paramref name="val"/>.</summary>
    public static void SaveToNewChild(SaveElement parent, string name, string val) => parent.AddChild(name).SetText(val);

    /// <summary>Appends a child whose text content is <paramref name="val"/> as a decimal integer.</summary>
    public static void SaveToNewChild(SaveElement parent, string name, int val) => parent.AddChild(name).SetText(Format(val));

    /// <summary>Appends a child and lets the record write itself into it.</summary>
    public static void SaveToNewChild<T>(SaveElement parent, string name, XmlNodeSaveable<T> node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.Save(parent.AddChild(name));
    }

    /// <summary>
    /// The integer text of the last direct child named <paramref name="name"/> that reads; unreadable texts
    /// are logged and skipped.
    /// </summary>
    public static int GetDirectNode(XmlNode node, string name, int def)
    {
        var result = def;
        foreach (var child in Children(node, name))
        {
            var text = child.InnerText;
            if (int.TryParse(text, NumberStyles.Integer, Invariant, out var value)) result = value;
            else Log.Error("XmlUtils.GetDirectNode: '{0}' of <{1}> in {2} is not a decimal integer", text, name, Place(node));
        }
        return result;
    }

    /// <summary>The text content of the last direct child named <paramref name="name"/>, else <paramref name="def"/>.</summary>
    public static string GetDirectNode(XmlNode node, string name, string def)
    {
        var result = def;
        foreach (var child in Children(node, name)) result = child.InnerText;
        return result;
    }

    /// <summary>Where a node stands, for messages: its asset (when it came from one) and its element.</summary>
    public static string Place(XmlNode node)
    {
        var asset = AssetPathOf(node);
        return asset.Length == 0 ? Describe(node) : asset + " " + Describe(node);
    }

    /// <summary>A vector from the whole-number attributes "x" and "y"; 0 for a missing or malformed one.</summary>
    public static Vector2 CreateVectorFromNode(XmlNode node) =>
        new(GetAttrValue(node, "x", 0), GetAttrValue(node, "y", 0));

    /// <summary>The direct child elements named <paramref name="name"/>, in document order.</summary>
    private static IEnumerable<XmlElement> Children(XmlNode node, string name)
    {
        ArgumentNullException.ThrowIfNull(node);
        return ChildrenOf(node, name);
    }

    private static IEnumerable<XmlElement> ChildrenOf(XmlNode node, string name)
    {
        foreach (XmlNode child in node.ChildNodes)
        {
            if (IsNamed(child, name)) yield return (XmlElement)child;
        }
    }

    /// <summary>The children named <paramref name="name"/> of the first child named <paramref name="parentName"/>; none without it.</summary>
    private static IEnumerable<XmlElement> ChildrenUnder(XmlNode node, string parentName, string name)
    {
        ArgumentNullException.ThrowIfNull(node);
        var parent = SelectSingleNode(node, parentName);
        return parent == null ? [] : ChildrenOf(parent, name);
    }

    private static bool IsNamed(XmlNode child, string name) =>
        child.NodeType == XmlNodeType.Element && string.Equals(child.Name, name, StringComparison.Ordinal);

    private static XmlDocument DocumentOf(XmlNode node) =>
        node as XmlDocument ?? node.OwnerDocument
        ?? throw new ArgumentException("XmlUtils: node '" + node.Name + "' has no document", nameof(node));
}
