using System.Xml;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Xml;

/// <summary>A record with one int attribute "n", loaded in place like the game's persisted records.</summary>
internal sealed class Counter : XmlUtils.XmlNodeSerializable<Counter>
{
    public int N { get; set; }

    public Counter Load(XmlNode node)
    {
        N = XmlUtils.GetAttrValue(node, "n", -1);
        return this;
    }

    public void Save(SaveElement elem) => XmlUtils.AddAttrValue(elem, "n", N);
}
