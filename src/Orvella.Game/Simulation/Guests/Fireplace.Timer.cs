using Orvella.Engine;

namespace Orvella.Game;

public partial class Fireplace
{
    /// <summary>The fireplace's burn timer: an animator with the bool "enabled" (else the fill's display is switched) and a fillable image.</summary>
    [Serializable]
    public class Timer
    {
        /// <summary>The animator bool that shows the timer.</summary>
        public const string EnabledAnimatorString = "enabled";

        /// <summary>The timer's animator, or null.</summary>
        public Animator? animator;

        /// <summary>The fill showing the burn left.</summary>
        public Image? fillImage;

        /// <summary>Shows or hides the timer.</summary>
        public void SetShown(bool shown)
        {
            if (animator != null && animator.HasParameter(EnabledAnimatorString)) animator.SetBool(EnabledAnimatorString, shown);
            // Without an animator the display holding the fill is shown or hidden.
            else (fillImage?.Transform.Parent?.GameObject ?? fillImage?.GameObject)?.SetActive(shown);
        }

        /// <summary>Sets the fill.</summary>
        public void SetFill(float fill)
        {
            if (fillImage != null) fillImage.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }
}
