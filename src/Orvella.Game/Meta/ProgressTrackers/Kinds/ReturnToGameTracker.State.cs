using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class ReturnToGameTracker
{
    /// <summary>The absence target in hours and the enabled mark; the visit time is the clock's at save.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public long TargetTimeHours = -1;
        public bool Enabled;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (IsCompleted) return;
            if (!TryGetOwnNode(node, out var state)) return;
            if ((flags & LoadFlags.LoadConfigs) != 0) TargetTimeHours = XmlUtils.GetAttrValue(state, "target_time_hours", TargetTimeHours);
            IsCompleted = (flags & LoadFlags.LoadProgress) != 0
                && XmlUtils.TryGetAttrValue(state, "last_seen", out long lastSeen) && lastSeen != 0
                && HoursSince(lastSeen) >= TargetTimeHours;
        }

        protected override void SaveState(SaveElement state)
        {
            // A disabled tracker writes -1 for both; read back, that is an absence of very many hours.
            XmlUtils.AddAttrValue(state, "target_time_hours", Enabled ? TargetTimeHours : -1L);
            XmlUtils.AddAttrValue(state, "last_seen", Enabled ? TimeUtils.ConvertToUnixTimestamp(TimeUtils.DeviceUtcNow) : -1L);
        }

        private static double HoursSince(long unixSeconds) =>
            (TimeUtils.ConvertToUnixTimestamp(TimeUtils.DeviceUtcNow) - unixSeconds) / 3600.0;
    }
}
