using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>A reward step: a level, an active flag and the rewards, written as the element's own integer children.</summary>
public class ProgressRewardInfo : XmlUtils.XmlNodeSerializable<ProgressRewardInfo>
{
    public int Level;

    public bool Active;

    public RewardContent Content = new();

    public ProgressRewardInfo Load(XmlNode node)
    {
        Level = XmlUtils.GetAttrValue(node, "level", 0);
        Active = XmlUtils.GetAttrValue(node, "active", Active);
        Content.Load(node);
        return this;
    }

    public void Save(SaveElement elem)
    {
        XmlUtils.AddAttrValue(elem, "level", Level);
        XmlUtils.AddAttrValue(elem, "active", Active);
        Content.Save(elem);
    }
}
