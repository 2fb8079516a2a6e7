using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>The reward of a notification id, and whether it is granted at most once.</summary>
public class NotificationRewardsInfo : XmlUtils.XmlNodeLoadable<NotificationRewardsInfo>
{
    public NotificationRewardsInfo(string id) => Id = id;

    /// <summary>The key.</summary>
    public string Id { get; }

    public bool Single { get; private set; }

    public RewardContent Reward { get; } = new();

    public NotificationRewardsInfo Load(XmlNode node)
    {
        Single = XmlUtils.GetAttrValue(node, "single", false);
        var reward = XmlUtils.SelectSingleNode(node, "reward");
        if (reward != null) Reward.Load(reward);
        else Reward.Items.Clear();
        return this;
    }
}
