using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "chapter_chest": a pending chest reward (from the save or the developer
/// setter) that the player collects into the current region, and how many chests were collected.
/// </summary>
public sealed class ChapterChestController : StateController<ChapterChestController>
{
    private readonly State state = new();

    public ChapterChestController(GameState owner) : base(owner)
    {
    }

    /// <summary>A reward exists and is waiting.</summary>
    public bool IsRewardTime => state.CurrentRewardInfo is { Active: true };

    /// <summary>Chests collected so far.</summary>
    public int RewardsCollected => state.RewardsCollected;

    /// <summary>The pending reward (null when none) and whether it is the big chest.</summary>
    public ProgressRewardInfo? GetRewardInfo(out bool big)
    {
        big = state.IsBig;
        return state.CurrentRewardInfo;
    }

    /// <summary>Credits a waiting reward to the current region, reported as the level-progress gift, and counts it.</summary>
    public void GainReward()
    {
        var reward = state.CurrentRewardInfo;
        if (reward is not { Active: true }) return;
        var level = ProgressController.Instance?.LevelId ?? default;
        reward.Content.ApplyReward(new Orvella.Analytics.Analytics.LevelProgressGiftSource(level), "");
        reward.Active = false;
        state.RewardsCollected++;
        ChangeState();
    }

    /// <summary>Developer panel: makes a reward pending.</summary>
    public void SetDebugReward(ProgressRewardInfo reward)
    {
        ArgumentNullException.ThrowIfNull(reward, "ChapterChestController.SetDebugReward");
        if (!GeneralConfigs.IsCheater) return;
        state.CurrentRewardInfo = reward;
        ChangeState();
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>The saved record.</summary>
    public sealed class State : XmlUtils.XmlNodeSerializable<State>
    {
        /// <summary>The pending or last reward; null before any.</summary>
        public ProgressRewardInfo? CurrentRewardInfo;

        public int RewardsCollected;

        public bool IsBig;

        /// <summary>A missing "reward" child gives a fresh inactive reward with an empty bundle.</summary>
        public State Load(XmlNode node)
        {
            RewardsCollected = XmlUtils.GetAttrValue(node, "rewards_collected", 0);
            IsBig = XmlUtils.GetAttrValue(node, "reward_big", false);
            var reward = XmlUtils.SelectSingleNode(node, "reward");
            CurrentRewardInfo = reward == null ? new ProgressRewardInfo() : new ProgressRewardInfo().Load(reward);
            return this;
        }

        /// <summary>"reward" is always written: with the level, the flag and the bundle when a reward exists, else empty.</summary>
        public void Save(SaveElement elem)
        {
            var reward = XmlUtils.AddNewChild(elem, "reward");
            CurrentRewardInfo?.Save(reward);
            XmlUtils.AddAttrValue(elem, "rewards_collected", RewardsCollected);
            XmlUtils.AddAttrValue(elem, "reward_big", IsBig);
        }
    }
}
