/*
 * Holds rises in a target that the per-frame Update approaches, while SetValue passes drops
 * straight to the inherited Progress setter, which raises the model's events.
 */
using Orvella.Engine;

namespace Orvella.Game;

public sealed partial class LoadingModel
{
    /// <summary>The smooth keeper: closes about five times its gap per second, snaps within 0.02, drops at once.</summary>
    public sealed class ProgressLerpDecorator : ProgressDecorator
    {
        public const float ErrorThreshold = 0.02f;

        /// <summary>
        /// Starts at 0 against a progress of -1, so Update climbs even before the first SetValue.
        /// </summary>
        private float targetVal;

        public ProgressLerpDecorator(LoadingModel model) : base(model)
        {
        }

        public override void SetValue(float val)
        {
            targetVal = val;
            if (val < progress) Progress = val;
        }

        /// <summary>
        /// A target of 1 ends the easing at once: from 0.5 with a 0.1 s frame, progress becomes
        /// 0.75, then 1, raising two changes.
        /// </summary>
        public override void Update()
        {
            if (targetVal == progress) return;
            var t = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
            Progress = progress + (targetVal - progress) * t;
            if (targetVal == 1f) Progress = 1f;
            else if (MathF.Abs(progress - targetVal) < ErrorThreshold) Progress = targetVal;
        }
    }
}
