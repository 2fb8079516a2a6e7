using System.Xml;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Xml;

/// <summary>A value record whose Load hands back a new value, as the game's identifier types do.</summary>
internal readonly record struct Stamp(int Value) : XmlUtils.XmlNodeLoadable<Stamp>
{
    public Stamp Load(XmlNode node) => new(XmlUtils.GetAttrValue(node, "at", 0));
}
