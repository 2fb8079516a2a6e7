using System.Xml;

namespace Orvella.Utils;

/// <summary>
/// A save document taken as a list of writes (elements, attributes with their values unformatted, texts, copies), in
/// the order they were made. Taking it costs the main thread little and allocates nothing once its list has grown;
/// <see cref="ToDocument"/> builds the document from it on any thread, exactly as the same writes into a document
/// would have. A snapshot holds the values themselves, never the records they came from, so the game may go on
/// changing its records while the snapshot is built into a document elsewhere.
/// </summary>
public sealed class SaveSnapshot
{
    private enum Kind : byte
    {
        Element,
        Attribute,
        Text,
        Copy,
    }

    private readonly record struct Write(Kind Kind, int Node, string Name, SaveValue Value, XmlElement? Copy);

    private readonly List<Write> writes;
    private int elements;

    /// <summary>An empty snapshot with room for <paramref name="capacity"/> writes before its list grows.</summary>
    public SaveSnapshot(int capacity = 0) => writes = new List<Write>(capacity);

    /// <summary>How many writes it holds.</summary>
    public int Count => writes.Count;

    /// <summary>Makes room for <paramref name="capacity"/> writes.</summary>
    public void Reserve(int capacity) => writes.EnsureCapacity(capacity);

    /// <summary>Forgets every write and starts a new document with a root element named <paramref name="name"/>.</summary>
    public SaveElement Begin(string name)
    {
        // Clearing drops the references the writes held, so a pooled snapshot keeps no record's texts alive.
        writes.Clear();
        elements = 0;
        return new SaveElement(this, AddElement(-1, name));
    }

    /// <summary>The document the writes make.</summary>
    public XmlDocument ToDocument()
    {
        var document = new XmlDocument();
        var made = new XmlElement[elements];
        var count = 0;
        foreach (var write in writes)
        {
            switch (write.Kind)
            {
                case Kind.Element:
                    var element = document.CreateElement(write.Name);
                    if (write.Node < 0) document.AppendChild(element);
                    else made[write.Node].AppendChild(element);
                    made[count++] = element;
                    break;
                case Kind.Attribute:
                    XmlUtils.SetAttr(made[write.Node], write.Name, write.Value.Format());
                    break;
                case Kind.Text:
                    made[write.Node].InnerText = write.Value.Format();
                    break;
                case Kind.Copy:
                    AppendCopy(made[write.Node], write.Name, write.Copy!);
                    break;
            }
        }
        return document;
    }

    internal int AddElement(int parent, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        writes.Add(new Write(Kind.Element, parent, name, default, null));
        return elements++;
    }

    internal void SetAttribute(int node, string name, SaveValue value) => writes.Add(new Write(Kind.Attribute, node, name, value, null));

    internal void SetText(int node, string text) => writes.Add(new Write(Kind.Text, node, "", SaveValue.Of(text), null));

    internal void AddCopy(int node, string name, XmlElement copy) => writes.Add(new Write(Kind.Copy, node, name, default, copy));

    internal static void AppendCopy(XmlElement parent, string name, XmlElement source)
    {
        var document = parent.OwnerDocument;
        var named = document.CreateElement(name);
        foreach (XmlAttribute a in source.Attributes) named.SetAttribute(a.Name, a.Value);
        foreach (XmlNode c in source.ChildNodes) named.AppendChild(document.ImportNode(c, true));
        parent.AppendChild(named);
    }
}
