/*
 * Keeps a losing streak apart from its target when read from XML: Streak loads with LoadProgress
 * and TargetStreak with LoadConfigs, so a load of configs alone leaves a running streak as it is.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class LoseStreakTracker
{
    /// <summary>The streak so far and its target.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public int Streak;
        /// <summary>
        /// At 0 the next level end completes the tracker even if it is a win, since 0 &gt;= 0.
        /// </summary>
        public int TargetStreak;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (!TryGetOwnNode(node, out var state)) return;
            if ((flags & LoadFlags.LoadProgress) != 0) Streak = XmlUtils.GetAttrValue(state, "streak", Streak);
            if ((flags & LoadFlags.LoadConfigs) != 0) TargetStreak = XmlUtils.GetAttrValue(state, "target_streak", TargetStreak);
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "streak", Streak);
            XmlUtils.AddAttrValue(state, "target_streak", TargetStreak);
        }
    }
}
