/*
 * Holds the settings by which SessionWinsTracker counts won levels, together with the running
 * count. Load and SaveState pass only the settings through XML, while OnLevelEnd raises Wins.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class SessionWinsTracker
{
    /// <summary>The wins target, the first level that counts, the reset switch; the wins live in memory only.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public int Wins;
        public int WinsTarget = 1;
        /// <summary>
        /// At 0 or 1 no level is left out: the tracker skips an index below MinLevel - 1, so 5
        /// skips indexes 0 to 3.
        /// </summary>
        public int MinLevel;
        /// <summary>
        /// When false, Reset keeps Wins: after 3 wins of 3, the next counted win makes 4 and
        /// completes the tracker again at once.
        /// </summary>
        public bool ResetWins = true;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (!TryGetOwnNode(node, out var state) || (flags & LoadFlags.LoadConfigs) == 0) return;
            WinsTarget = XmlUtils.GetAttrValue(state, "wins_target", WinsTarget);
            MinLevel = XmlUtils.GetAttrValue(state, "min_level", MinLevel);
            ResetWins = XmlUtils.GetAttrValue(state, "reset_wins", ResetWins);
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "wins_target", WinsTarget);
            XmlUtils.AddAttrValue(state, "min_level", MinLevel);
            XmlUtils.AddAttrValue(state, "reset_wins", ResetWins);
        }
    }
}
