using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>The drawing priority a configured interface element takes among its siblings.</summary>
public class SiblingOrderInfo : XmlUtils.XmlNodeLoadable<SiblingOrderInfo>
{
    public SiblingOrderInfo(string name) => Name = name;

    /// <summary>The key.</summary>
    public string Name { get; }

    public int Order { get; private set; }

    public SiblingOrderInfo Load(XmlNode node)
    {
        Order = XmlUtils.GetAttrValue(node, "order", 0);
        return this;
    }
}
