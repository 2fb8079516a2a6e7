using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.ZenLevel;

public sealed partial class ZenLevelController
{
    /// <summary>The zen-level record (save element "zen_levels"): the pending reward and the collection counters.</summary>
    public sealed class State
    {
        /// <summary>The pending zen reward, active while it waits; none until a save or a threshold made one.</summary>
        public ProgressRewardInfo? Reward;

        public int RewardsCollected;

        /// <summary>The pending reward came with a level-up (the big chest).</summary>
        public bool RewardBig;

        /// <summary>Reads the "reward" child (an inactive empty reward when absent) and the two attributes.</summary>
        public void Load(XmlNode node)
        {
            Reward = XmlUtils.SelectSingleNode(node, "reward") is { } reward ? new ProgressRewardInfo().Load(reward) : new ProgressRewardInfo();
            RewardsCollected = XmlUtils.GetAttrValue(node, "rewards_collected", 0);
            RewardBig = XmlUtils.GetAttrValue(node, "reward_big", false);
        }

        /// <summary>Writes the "reward" child (empty without a reward), then "rewards_collected" and "reward_big".</summary>
        public void Save(SaveElement element)
        {
            var reward = XmlUtils.AddNewChild(element, "reward");
            Reward?.Save(reward);
            XmlUtils.AddAttrValue(element, "rewards_collected", RewardsCollected);
            XmlUtils.AddAttrValue(element, "reward_big", RewardBig);
        }
    }
}
