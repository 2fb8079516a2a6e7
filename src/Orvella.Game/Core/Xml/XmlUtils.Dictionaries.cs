/*
 * Reads and writes string-keyed dictionaries as repeated sibling elements, each carrying its key
 * in the attribute "name". The public overloads only choose the elements and the value type; the
 * private helpers do the work. Loading takes direct children, or those under one parent element,
 * and passes them to LoadScalarDict for an attribute value or LoadRecordDict for an object that
 * loads itself. Saving goes through KeyedChild, so the key is on the element before its value or
 * record is written.
 */
using System.Xml;

namespace Orvella.Utils;

public static partial class XmlUtils
{
    private const string KeyAttr = "name";
    /// <summary>
    /// Loaders and savers share both names, so changing one leaves documents already saved
    /// unreadable under the new name.
    /// </summary>
    private const string ValueAttr = "value";

    public static Dictionary<string, bool> LoadNodeDict(XmlNode node, string name, bool def) =>
        LoadScalarDict(Children(node, name), c => GetAttrValue(c, ValueAttr, def));

    /// <summary>
    /// Searches only the first child named parentName and gives an empty dictionary without it. The
    /// savers take no parentName: to write this shape, add the parent element first and pass it as
    /// elem.
    /// </summary>
    public static Dictionary<string, bool> LoadNodeDict(XmlNode node, string parentName, string name, bool def) =>
        LoadScalarDict(ChildrenUnder(node, parentName, name), c => GetAttrValue(c, ValueAttr, def));

    public static Dictionary<string, int> LoadNodeDict(XmlNode node, string name, int def) =>
        LoadScalarDict(Children(node, name), c => GetAttrValue(c, ValueAttr, def));

    public static Dictionary<string, int> LoadNodeDict(XmlNode node, string parentName, string name, int def) =>
        LoadScalarDict(ChildrenUnder(node, parentName, name), c => GetAttrValue(c, ValueAttr, def));

    public static Dictionary<string, long> LoadNodeDict(XmlNode node, string name, long def) =>
        LoadScalarDict(Children(node, name), c => GetAttrValue(c, ValueAttr, def));

    /// <summary>
    /// The value type of the pairs picks the AddAttrValue overload that is passed on.
    /// </summary>
    public static void SaveNodeDict(SaveElement elem, string name, IEnumerable<KeyValuePair<string, bool>> value) =>
        SaveScalarDict(elem, name, value, AddAttrValue);

    public static void SaveNodeDict(SaveElement elem, string name, IEnumerable<KeyValuePair<string, int>> value) =>
        SaveScalarDict(elem, name, value, AddAttrValue);

    public static void SaveNodeDict(SaveElement elem, string name, IEnumerable<KeyValuePair<string, long>> value) =>
        SaveScalarDict(elem, name, value, AddAttrValue);

    /// <summary>
    /// For each child named <paramref name="name"/>, <paramref name="factory"/> must give an object for the key;
    /// the object loads itself and is stored under the key, a later child replacing an earlier one.
    /// </summary>
    public static Dictionary<string, T> LoadNodeDict<T>(XmlNode node, string name, Func<string, T> factory) where T : XmlNodeLoadable<T>
    {
        // Checked here because the lambda below would hide a null factory until the first child is
        // read, and a node without matching children would never show it.
        ArgumentNullException.ThrowIfNull(factory);
        return LoadRecordDict(Children(node, name), (key, _) => factory(key));
    }

    public static Dictionary<string, T> LoadNodeDict<T>(XmlNode node, string parentName, string name, Func<string, T> factory)
        where T : XmlNodeLoadable<T>
    {
        ArgumentNullException.ThrowIfNull(factory);
        return LoadRecordDict(ChildrenUnder(node, parentName, name), (key, _) => factory(key));
    }

    /// <summary>As above; the factory also gets the index of the child among those named <paramref name="name"/>, from 0.</summary>
    public static Dictionary<string, T> LoadNodeDict<T>(XmlNode node, string parentName, string name, Func<string, int, T> factory)
        where T : XmlNodeLoadable<T>
    {
        ArgumentNullException.ThrowIfNull(factory);
        return LoadRecordDict(ChildrenUnder(node, parentName, name), factory);
    }

    /// <summary>One child per entry: the attribute "name" first, then whatever the record writes.</summary>
    public static void SaveNodeDict<T>(SaveElement elem, string name, IEnumerable<KeyValuePair<string, T>> value) where T : XmlNodeSaveable<T>
    {
        ArgumentNullException.ThrowIfNull(value);
        // Both branches write the same children; the typed one only spares boxing the enumerator,
        // so change them together.
        if (value is Dictionary<string, T> dictionary)
        {
            foreach (var (key, record) in dictionary) record.Save(KeyedChild(elem, name, key));
            return;
        }
        foreach (var (key, record) in value) record.Save(KeyedChild(elem, name, key));
    }

    private static Dictionary<string, TValue> LoadScalarDict<TValue>(IEnumerable<XmlElement> children, Func<XmlElement, TValue> read)
    {
        var result = new Dictionary<string, TValue>(StringComparer.Ordinal);
        // The key is read before the value, and assignment through the indexer lets a later
        // duplicate win: a=1, b=2, a=3 loads as a=3, b=2. Keys differing only in case stay
        // separate.
        foreach (var child in children) result[GetNotEmptyStringAttr(child, KeyAttr)] = read(child);
        return result;
    }

    private static void SaveScalarDict<TValue>(SaveElement elem, string name, IEnumerable<KeyValuePair<string, TValue>> value,
        Action<SaveElement, string, TValue> write)
    {
        ArgumentNullException.ThrowIfNull(value);
        // A dictionary is walked by its own enumerator: walked as a sequence, it would box one at every save.
        if (value is Dictionary<string, TValue> dictionary)
        {
            foreach (var (key, v) in dictionary) write(KeyedChild(elem, name, key), ValueAttr, v);
            return;
        }
        foreach (var (key, v) in value) write(KeyedChild(elem, name, key), ValueAttr, v);
    }

    private static Dictionary<string, T> LoadRecordDict<T>(IEnumerable<XmlElement> children, Func<string, int, T> factory)
        where T : XmlNodeLoadable<T>
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        var index = 0;
        foreach (var child in children)
        {
            var key = GetNotEmptyStringAttr(child, KeyAttr);
            // The index counts children, not stored entries: for keys a, b, a the factory gets 0,
            // 1, 2, and the result holds two records, with a from index 2.
            var record = factory(key, index++);
            // A null fails the whole load here, whereas LoadCounted skips the child.
            if (record == null) throw new InvalidOperationException("XmlUtils.LoadNodeDict: the factory gave no object for key '" + key + "'");
            // The factory's object is kept; Load fills it in.
            record.Load(child);
            result[key] = record;
        }
        return result;
    }

    /// <summary>
    /// A record later writes into this same element, so it must leave the attribute "name" to the
    /// key. The returned struct is a handle, and its copies write to the same element.
    /// </summary>
    private static SaveElement KeyedChild(SaveElement elem, string name, string key)
    {
        var child = elem.AddChild(name);
        AddAttrValue(child, KeyAttr, key);
        return child;
    }
}
