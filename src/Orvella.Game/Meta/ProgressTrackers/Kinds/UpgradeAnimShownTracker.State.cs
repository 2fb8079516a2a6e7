/*
 * Holds the rule by which UpgradeAnimShownTracker judges a reveal: how many keys it may show and
 * how many must match. OnShown applies the size bounds first, then counts the keys that contain a
 * tracked entry and no excluded one.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class UpgradeAnimShownTracker
{
    /// <summary>The match rule: counts, tracked and excluded entries.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        /// <summary>
        /// Also the least number of tracked entries: with 2 here and one entry in TrackedKeys,
        /// OnShown returns before it counts.
        /// </summary>
        public int MinMatches;
        public int MinItems = 1;
        public int MaxItems = int.MaxValue;
        public readonly List<string> TrackedKeys = new();
        /// <summary>
        /// Checked before TrackedKeys, so with "lamp" tracked and "old" excluded, the key
        /// "Lamp_Old" adds no match.
        /// </summary>
        public readonly List<string> ExcludeKeys = new();

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if ((flags & LoadFlags.LoadConfigs) == 0 || node == null) return;
            if (!TryGetNode(node, StateNodeName, out var state, false))
            {
                // The rule already held stays in force; a null node has returned above without a
                // log entry.
                Log.Error("state node doesn't found");
                return;
            }
            MinMatches = XmlUtils.GetAttrValue(state, "min_matches", MinMatches);
            MinItems = XmlUtils.GetAttrValue(state, "min_items", MinItems);
            MaxItems = XmlUtils.GetAttrValue(state, "max_items", MaxItems);
            TrackedKeys.Clear();
            TrackerXml.ReadKeys(state, "tracked_keys", TrackedKeys);
            TrackerXml.ReadKeys(state, "exclude_keys", ExcludeKeys);
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "min_matches", MinMatches);
            XmlUtils.AddAttrValue(state, "min_items", MinItems);
            XmlUtils.AddAttrValue(state, "max_items", MaxItems);
            TrackerXml.WriteKeys(state, "tracked_keys", TrackedKeys);
            TrackerXml.WriteKeys(state, "exclude_keys", ExcludeKeys);
        }
    }
}
