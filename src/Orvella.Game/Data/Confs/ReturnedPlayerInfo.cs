using System.Xml;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>One kind of returning player: the absence that makes one, from which progress, and the rewards.</summary>
public class ReturnedPlayerInfo : XmlUtils.XmlNodeLoadable<ReturnedPlayerInfo>
{
    /// <summary>Days of absence.</summary>
    public int MissingTime { get; private set; }

    /// <summary>The progress from which a player counts as this kind.</summary>
    public LevelId FirstLevel { get; private set; }

    public RewardContent BaseReward { get; } = new();

    public RewardContent MainReward { get; } = new();

    public ReturnedPlayerInfo Load(XmlNode node)
    {
        MissingTime = XmlUtils.GetAttrValue(node, "missing_time", 0);
        FirstLevel = ConfLevels.Parse(node, "level_min", "0-0-0");
        LoadReward(node, "base_reward", BaseReward);
        LoadReward(node, "main_reward", MainReward);
        return this;
    }

    private static void LoadReward(XmlNode node, string name, RewardContent content)
    {
        var element = XmlUtils.SelectSingleNode(node, name);
        if (element != null) content.Load(element);
        else content.Items.Clear();
    }
}
