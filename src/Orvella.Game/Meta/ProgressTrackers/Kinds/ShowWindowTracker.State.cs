/*
 * Keeps the window type that ShowWindowTracker compares with a shown window, read from XML by its
 * name.
 */
using System.Xml;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

public sealed partial class ShowWindowTracker
{
    /// <summary>The window type that completes the tracker.</summary>
    public sealed class TrackerState : ProgressTrackerState
    {
        public WindowType WindowType;

        public override void Load(XmlNode? node, LoadFlags flags)
        {
            base.Load(node, flags);
            if (!TryGetOwnNode(node, out var state) || (flags & LoadFlags.LoadConfigs) == 0) return;
            var text = XmlUtils.GetAttrValue(state, "window_type", "");
            // Enum.TryParse also takes numbers, so the int.TryParse test turns "3" away. Case is
            // ignored, and absent, unknown or numeric text gives the enum's zero value.
            WindowType = Enum.TryParse<WindowType>(text, true, out var type) && !int.TryParse(text, out _) ? type : default;
        }

        protected override void SaveState(SaveElement state)
        {
            XmlUtils.AddAttrValue(state, "window_type", WindowType);
        }
    }
}
