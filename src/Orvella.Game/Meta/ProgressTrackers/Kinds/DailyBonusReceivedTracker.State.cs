/*
 * Holds the rule DailyBonusReceivedTracker checks when a reward is received, and reads and writes
 * it as XML attributes. A load without LoadConfigs leaves the rule as it stands.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class DailyBonusReceivedTracker
{
    /// <summary>The tier range and whether the bonus must come with the menu's automatic step.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public int TierMin;
        public int TierMax;
        public bool OnLaunch;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (!TryGetOwnNode(node, out var state) || (flags & LoadFlags.LoadConfigs) == 0) return;
            TierMin = XmlUtils.GetAttrValue(state, "tier_min", TierMin);
            TierMax = XmlUtils.GetAttrValue(state, "tier_max", TierMax);
            // Falls back to true, not to the value held, so an absent attribute asks for a bonus
            // with OnLevelStart set; absent tier bounds keep theirs.
            OnLaunch = XmlUtils.GetAttrValue(state, "on_launch", true);
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "tier_min", TierMin);
            XmlUtils.AddAttrValue(state, "tier_max", TierMax);
            XmlUtils.AddAttrValue(state, "on_launch", OnLaunch);
        }
    }
}
