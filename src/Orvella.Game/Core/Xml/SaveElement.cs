using System.Xml;

namespace Orvella.Utils;

/// <summary>
/// The element a record writes itself into. Over an <see cref="XmlElement"/> (any element converts to one) each
/// write lands in that element at once; over a <see cref="SaveSnapshot"/> each write is only recorded, values
/// unformatted, so the game state can take its save on the main thread cheaply and have the document built and
/// written elsewhere. Either way the document comes out the same.
/// </summary>
public readonly struct SaveElement
{
    private readonly XmlElement? element;
    private readonly SaveSnapshot? snapshot;
    private readonly int index;

    /// <summary>Writes go straight into <paramref name="element"/>.</summary>
    public SaveElement(XmlElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        this.element = element;
    }

    internal SaveElement(SaveSnapshot snapshot, int index)
    {
        this.snapshot = snapshot;
        this.index = index;
    }

    public static implicit operator SaveElement(XmlElement element) => new(element);

    /// <summary>Appends a new element named <paramref name="name"/> as the last child and returns it.</summary>
    public SaveElement AddChild(string name)
    {
        if (snapshot != null) return new SaveElement(snapshot, snapshot.AddElement(index, name));
        return XmlUtils.AddNewChild(Element, name);
    }

    /// <summary>Sets the text content, in place of any children.</summary>
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (snapshot != null) snapshot.SetText(index, text);
        else Element.InnerText = text;
    }

    /// <summary>
    /// Appends a new element named <paramref name="name"/> holding a copy of <paramref name="source"/>'s attributes and
    /// children; later changes to <paramref name="source"/> do not reach it.
    /// </summary>
    public void AddCopy(string name, XmlElement source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (snapshot != null) snapshot.AddCopy(index, name, (XmlElement)source.CloneNode(true));
        else SaveSnapshot.AppendCopy(Element, name, source);
    }

    internal void Set(string name, SaveValue value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (snapshot != null) snapshot.SetAttribute(index, name, value);
        else XmlUtils.SetAttr(Element, name, value.Format());
    }

    private XmlElement Element => element ?? throw new InvalidOperationException("SaveElement: written before it was given an element");
}
