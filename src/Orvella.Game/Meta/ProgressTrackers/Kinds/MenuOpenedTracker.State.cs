/*
 * Holds the level range that MenuOpenedTracker tests the current level against when the main menu
 * opens, and saves both ends as level strings.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class MenuOpenedTracker
{
    /// <summary>The level range, both ends included.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public LevelId LevelMin = new(0, 0, 0);
        public LevelId LevelMax = new(int.MaxValue, int.MaxValue, int.MaxValue);

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (!TryGetOwnNode(node, out var state) || (flags & LoadFlags.LoadConfigs) == 0) return;
            // An absent attribute sets its end to the default given here, not to the value held,
            // so a config load without level_max lowers the upper end from int.MaxValue to 999 in
            // each part.
            LevelMin = TrackerXml.ReadLevel(state, "level_min", new LevelId(0, 0, 0));
            LevelMax = TrackerXml.ReadLevel(state, "level_max", new LevelId(999, 999, 999));
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "level_min", LevelMin.String());
            XmlUtils.AddAttrValue(state, "level_max", LevelMax.String());
        }
    }
}
