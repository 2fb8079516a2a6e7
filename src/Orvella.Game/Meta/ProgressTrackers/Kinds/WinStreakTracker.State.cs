/*
 * Carries the streak, its target and the minimum level between the "state" child in XML and the
 * tracker's level-end handler. Progress and configuration load independently, so a load of the
 * configuration alone changes the rules without touching the running streak.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class WinStreakTracker
{
    /// <summary>The wins in a row, their target and the first level that counts.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public int Streak;
        public int StreakTarget = 1;
        public int MinLevel;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (!TryGetOwnNode(node, out var state)) return;
            if ((flags & LoadFlags.LoadProgress) != 0) Streak = XmlUtils.GetAttrValue(state, "streak", Streak);
            // With LoadProgress alone (2 & 1 = 0) the method ends here and the rules stay; LoadAll
            // is -1, has both bits set, and reads on.
            if ((flags & LoadFlags.LoadConfigs) == 0) return;
            StreakTarget = XmlUtils.GetAttrValue(state, "streak_target", StreakTarget);
            MinLevel = XmlUtils.GetAttrValue(state, "min_level", MinLevel);
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "streak", Streak);
            XmlUtils.AddAttrValue(state, "streak_target", StreakTarget);
            XmlUtils.AddAttrValue(state, "min_level", MinLevel);
        }
    }
}
