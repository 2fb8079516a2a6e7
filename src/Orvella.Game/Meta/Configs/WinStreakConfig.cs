using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.WinStreak;

/// <summary>
/// One configured win streak of a salon. A stand-in until the win-streak feature's configuration replaces it:
/// it reads the attributes and the end rewards of the layout that feature owns.
/// </summary>
public class WinStreakConfig : XmlUtils.XmlNodeLoadable<WinStreakConfig>
{
    /// <summary>Level index within the salon at which the streak can start.</summary>
    public int StartLevel;

    /// <summary>Level index within the salon that wins the streak.</summary>
    public int EndLevel;

    /// <summary>Golden orders per level before the first milestone.</summary>
    public int InitialOrders;

    /// <summary>Duration in minutes.</summary>
    public int TimeMins;

    /// <summary>Artwork selectors.</summary>
    public string EventType = "Spa", EventSubtype = "Spa";

    /// <summary>Minutes a prolongation grants, and its price in crystals.</summary>
    public int ProlongTime = 30, ProlongPrice = 20;

    /// <summary>The rewards shown at the end.</summary>
    public readonly RewardContent WinReward = new(), LoseReward = new();

    /// <summary>The configuration node as read, so the save can hold the started streak in the same layout.</summary>
    public XmlElement? Source { get; private set; }

    public WinStreakConfig Load(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Source = node as XmlElement;
        StartLevel = XmlUtils.GetAttrValue(node, "start_level", 0);
        EndLevel = XmlUtils.GetAttrValue(node, "end_level", 0);
        InitialOrders = XmlUtils.GetAttrValue(node, "initial_orders", 0);
        TimeMins = XmlUtils.GetAttrValue(node, "time_mins", 0);
        EventType = XmlUtils.GetAttrValue(node, "event_type", "Spa");
        EventSubtype = XmlUtils.GetAttrValue(node, "event_subtype", "Spa");
        ProlongTime = XmlUtils.GetAttrValue(node, "prolong_time", 30);
        ProlongPrice = XmlUtils.GetAttrValue(node, "prolong_price", 20);
        var win = XmlUtils.SelectSingleNode(node, "win_reward");
        if (win != null) WinReward.Load(win);
        var lose = XmlUtils.SelectSingleNode(node, "lose_reward");
        if (lose != null) LoseReward.Load(lose);
        return this;
    }
}
