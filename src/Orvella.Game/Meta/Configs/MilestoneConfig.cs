using System.Xml;
using Orvella.Utils;

namespace Orvella.State.WinStreak;

/// <summary>From a level of the streak's salon on, so many golden orders per level.</summary>
public sealed class MilestoneConfig
{
    /// <summary>Level index within the salon from which the count applies.</summary>
    public int Level;

    /// <summary>Golden orders per level from <see cref="Level"/> on.</summary>
    public int Orders;

    /// <summary>Reads "level" and "orders" (0 when absent).</summary>
    public static MilestoneConfig Load(XmlNode node) => new()
    {
        Level = XmlUtils.GetAttrValue(node, "level", 0),
        Orders = XmlUtils.GetAttrValue(node, "orders", 0),
    };

    /// <summary>Writes "level" then "orders".</summary>
    public void Save(SaveElement element)
    {
        XmlUtils.AddAttrValue(element, "level", Level);
        XmlUtils.AddAttrValue(element, "orders", Orders);
    }
}
