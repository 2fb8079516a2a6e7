/*
 * Keeps the target, the count and the menu-reset switch that the tracker's event handlers read and
 * change, and carries them through XML. Loading lets the base read the shared flags first, then
 * takes configuration and progress separately as the load flags ask. Saving writes all three
 * values into the "state" child that the base's Save has just appended.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class WinAfterLossesTracker
{
    /// <summary>The losses target, the losses so far and the lobby reset switch.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public int LossesTarget = 1;
        public int LossesCount;
        public bool ResetLossesInLobby;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            // A null node returns silently, while a missing "state" child is logged; either way
            // the three fields keep their values.
            if (!TryGetOwnNode(node, out var state)) return;
            if ((flags & LoadFlags.LoadConfigs) != 0)
            {
                LossesTarget = XmlUtils.GetAttrValue(state, "losses_target", LossesTarget);
                ResetLossesInLobby = XmlUtils.GetAttrValue(state, "reset_losses_in_lobby", ResetLossesInLobby);
            }
            if ((flags & LoadFlags.LoadProgress) != 0) LossesCount = XmlUtils.GetAttrValue(state, "losses_count", LossesCount);
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "losses_target", LossesTarget);
            XmlUtils.AddAttrValue(state, "losses_count", LossesCount);
            XmlUtils.AddAttrValue(state, "reset_losses_in_lobby", ResetLossesInLobby);
        }
    }
}
