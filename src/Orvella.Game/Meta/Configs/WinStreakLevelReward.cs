using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.WinStreak;

/// <summary>The reward the streak's window shows from a level of the streak on.</summary>
public sealed class WinStreakLevelReward
{
    /// <summary>Level index within the salon from which this reward is shown.</summary>
    public int Level;

    /// <summary>What is shown.</summary>
    public RewardContent Content = new();

    /// <summary>Reads the "level" attribute and the reward children.</summary>
    public static WinStreakLevelReward Load(XmlNode node) => new()
    {
        Level = XmlUtils.GetAttrValue(node, "level", 0),
        Content = new RewardContent().Load(node),
    };

    /// <summary>Writes "level", then the reward children.</summary>
    public void Save(SaveElement element)
    {
        XmlUtils.AddAttrValue(element, "level", Level);
        Content.Save(element);
    }
}
