using System.Xml;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    /// <summary>One entry per child named <paramref name="name"/>: its int attribute, or <paramref name="attrDef"/>.</summary>
    public static List<int> LoadNodeList(XmlNode node, string name, string attrName, int attrDef) =>
        Children(node, name).Select(c => GetAttrValue(c, attrName, attrDef)).ToList();

    /// <summary>As the flat form, over the first child named <paramref name="parentName"/> only.</summary>
    public static List<int> LoadNodeList(XmlNode node, string parentName, string name, string attrName, int attrDef) =>
        ChildrenUnder(node, parentName, name).Select(c => GetAttrValue(c, attrName, attrDef)).ToList();

    /// <summary>One non-empty text per child; a child without one fails the whole read.</summary>
    public static List<string> LoadNodeList(XmlNode node, string name, string attrName) =>
        Children(node, name).Select(c => GetNotEmptyStringAttr(c, attrName)).ToList();

    public static void SaveNodeList(SaveElement elem, string name, string attrName, IEnumerable<int> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (var v in value) AddAttrValue(elem.AddChild(name), attrName, v);
    }

    public static void SaveNodeList(SaveElement elem, string name, string attrName, IEnumerable<string> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (var v in value) AddAttrValue(elem.AddChild(name), attrName, v);
    }

    /// <summary>
    /// For each child named <paramref name="name"/>, the factory is given the count collected so far; a null
    /// answer skips the child without advancing the count, an object loads itself and is appended.
    /// </summary>
    public static List<T> LoadNodeList<T>(XmlNode node, string name, Func<int, T?> factory) where T : class, XmlNodeLoadable<T> =>
        LoadCounted(Children(node, name), factory);

    public static List<T> LoadNodeList<T>(XmlNode node, string parentName, string name, Func<int, T?> factory)
        where T : class, XmlNodeLoadable<T> =>
        LoadCounted(ChildrenUnder(node, parentName, name), factory);

    /// <summary>For each child named <paramref name="name"/>, the factory builds an object from the child itself, or none.</summary>
    public static List<T> LoadNodeRawList<T>(XmlNode node, string name, Func<XmlNode, T?> factory) where T : class =>
        LoadRaw(Children(node, name), factory);

    public static List<T> LoadNodeRawList<T>(XmlNode node, string parentName, string name, Func<XmlNode, T?> factory) where T : class =>
        LoadRaw(ChildrenUnder(node, parentName, name), factory);

    /// <summary>Appends one child per record, in order, each written by the record itself.</summary>
    public static void SaveNodeList<T>(SaveElement elem, string name, IEnumerable<T> value) where T : XmlNodeSaveable<T>
    {
        ArgumentNullException.ThrowIfNull(value);
        // A list is walked by its own enumerator: walked as a sequence, it would box one at every save.
        if (value is List<T> list)
        {
            foreach (var record in list) record.Save(elem.AddChild(name));
            return;
        }
        foreach (var record in value) record.Save(elem.AddChild(name));
    }

    private static List<T> LoadCounted<T>(IEnumerable<XmlElement> children, Func<int, T?> factory) where T : class, XmlNodeLoadable<T>
    {
        ArgumentNullException.ThrowIfNull(factory);
        var result = new List<T>();
        foreach (var child in children)
        {
            var item = factory(result.Count);
            if (item == null) continue;
            // The factory's object is kept; Load fills it in.
            item.Load(child);
            result.Add(item);
        }
        return result;
    }

    private static List<T> LoadRaw<T>(IEnumerable<XmlElement> children, Func<XmlNode, T?> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        var result = new List<T>();
        foreach (var child in children)
        {
            var item = factory(child);
            if (item != null) result.Add(item);
        }
        return result;
    }
}
