using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.WinStreak;

/// <summary>
/// One configured win streak of a salon, read from the salon's "win_streak" asset; the started streak is written
/// into the save in the same layout, so a changed asset never changes a streak already running.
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
    public RewardContent WinReward = new(), LoseReward = new();

    /// <summary>The rewards the streak's window shows per level, sorted by level.</summary>
    public readonly List<WinStreakLevelReward> LevelRewards = new();

    /// <summary>The golden-order steps, sorted by level.</summary>
    public readonly List<MilestoneConfig> Milestones = new();

    /// <summary>The configuration node as read, so the save can hold the started streak in the same layout.</summary>
    public XmlElement? Source { get; private set; }

    public WinStreakConfig Load(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node, "WinStreakConfig.Load");
        Source = node as XmlElement;
        StartLevel = XmlUtils.GetAttrValue(node, "start_level", 0);
        EndLevel = XmlUtils.GetAttrValue(node, "end_level", 0);
        InitialOrders = XmlUtils.GetAttrValue(node, "initial_orders", 0);
        TimeMins = XmlUtils.GetAttrValue(node, "time_mins", 0);
        EventType = XmlUtils.GetAttrValue(node, "event_type", "Spa");
        EventSubtype = XmlUtils.GetAttrValue(node, "event_subtype", "Spa");
        ProlongTime = XmlUtils.GetAttrValue(node, "prolong_time", 30);
        ProlongPrice = XmlUtils.GetAttrValue(node, "prolong_price", 20);
        LevelRewards.Clear();
        foreach (var reward in ConfXml.Children(XmlUtils.SelectSingleNode(node, "level_rewards"), "reward")) LevelRewards.Add(WinStreakLevelReward.Load(reward));
        // A stable sort keeps the asset's order among equal levels.
        LevelRewards.Sort((a, b) => a.Level.CompareTo(b.Level));
        WinReward = XmlUtils.SelectSingleNode(node, "win_reward") is { } win ? new RewardContent().Load(win) : new RewardContent();
        LoseReward = XmlUtils.SelectSingleNode(node, "lose_reward") is { } lose ? new RewardContent().Load(lose) : new RewardContent();
        Milestones.Clear();
        foreach (var milestone in ConfXml.Children(XmlUtils.SelectSingleNode(node, "milestones"), "milestone")) Milestones.Add(MilestoneConfig.Load(milestone));
        var sorted = Milestones.OrderBy(m => m.Level).ToList();
        Milestones.Clear();
        Milestones.AddRange(sorted);
        return this;
    }

    /// <summary>Writes the eight attributes, then "level_rewards", "win_reward", "lose_reward" and "milestones".</summary>
    public void Save(SaveElement element)
    {
        XmlUtils.AddAttrValue(element, "start_level", StartLevel);
        XmlUtils.AddAttrValue(element, "end_level", EndLevel);
        XmlUtils.AddAttrValue(element, "initial_orders", InitialOrders);
        XmlUtils.AddAttrValue(element, "time_mins", TimeMins);
        XmlUtils.AddAttrValue(element, "event_type", EventType);
        XmlUtils.AddAttrValue(element, "event_subtype", EventSubtype);
        XmlUtils.AddAttrValue(element, "prolong_price", ProlongPrice);
        XmlUtils.AddAttrValue(element, "prolong_time", ProlongTime);
        var rewards = XmlUtils.AddNewChild(element, "level_rewards");
        foreach (var reward in LevelRewards) reward.Save(XmlUtils.AddNewChild(rewards, "reward"));
        WinReward.Save(XmlUtils.AddNewChild(element, "win_reward"));
        LoseReward.Save(XmlUtils.AddNewChild(element, "lose_reward"));
        var milestones = XmlUtils.AddNewChild(element, "milestones");
        foreach (var milestone in Milestones) milestone.Save(XmlUtils.AddNewChild(milestones, "milestone"));
    }

    /// <summary>A milestone starts at exactly this level.</summary>
    public bool IsMilestoneLevel(int level) => Milestones.Any(m => m.Level == level);

    /// <summary>Golden orders at a level: the last milestone at or before it, else <see cref="InitialOrders"/>.</summary>
    public int GetOrdersCount(int level)
    {
        var orders = InitialOrders;
        foreach (var milestone in Milestones)
        {
            if (milestone.Level <= level) orders = milestone.Orders;
        }
        return orders;
    }

    /// <summary>The reward of the highest level-reward entry at or before the level; false when there is none.</summary>
    public bool TryGetLevelReward(int level, out RewardContent? reward)
    {
        reward = null;
        foreach (var entry in LevelRewards)
        {
            if (entry.Level <= level) reward = entry.Content;
        }
        return reward != null;
    }
}
