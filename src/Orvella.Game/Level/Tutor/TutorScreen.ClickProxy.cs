using Orvella.Engine;

namespace Orvella.Game;

public partial class TutorScreen
{
    /// <summary>The tap receiver of a hole: while enabled it counts as a clickable hole and hands its tap to the overlay.</summary>
    public class ClickProxy : Behaviour, IPointerClickHandler
    {
        /// <summary>The object the hole points at.</summary>
        public GameObject? target;

        private bool counted;

        /// <summary>Counts as a clickable hole.</summary>
        protected override void OnEnable() => Count(true);

        /// <summary>No longer counts.</summary>
        protected override void OnDisable() => Count(false);

        /// <summary>A tap on the hole.</summary>
        public void OnPointerClick(PointerEventData data)
        {
            data.Used = true;
            Instance?.OnTargetClicked(target, data);
        }

        /// <summary>Stops counting at once and goes away at the end of the frame.</summary>
        public void Remove()
        {
            Enabled = false;
            Destroy(this);
        }

        private void Count(bool enabled)
        {
            if (counted == enabled) return;
            counted = enabled;
            Instance?.ProxyEnabled(enabled);
        }
    }
}
