using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>The daily bonus: one reward per bonus day, in order.</summary>
public class DailyBonusInfo : XmlUtils.XmlNodeSerializable<DailyBonusInfo>
{
    public readonly List<ProgressRewardInfo> Rewards = new();

    public DailyBonusInfo Load(XmlNode node)
    {
        Rewards.Clear();
        foreach (var reward in ConfXml.Children(node, "reward")) Rewards.Add(new ProgressRewardInfo().Load(reward));
        return this;
    }

    /// <summary>The daily bonus is configuration only; nothing of it is saved.</summary>
    public void Save(SaveElement elem)
    {
    }
}
