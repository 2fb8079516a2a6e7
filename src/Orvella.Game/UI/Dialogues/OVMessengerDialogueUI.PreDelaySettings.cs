using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

public partial class OVMessengerDialogueUI
{
    /// <summary>How long one side "types" before its line appears, and the indicator shown meanwhile.</summary>
    [Serializable]
    public class PreDelaySettings
    {
        public GameObject? preDelayIcon;
        public bool basedOnTextLength;
        public float additionalSeconds;

        /// <summary>Seconds before the line: its reading time when based on text length (at least the minimum), plus the extra seconds.</summary>
        public float GetDelayDuration(Subtitle subtitle)
        {
            var seconds = 0f;
            if (basedOnTextLength && subtitle != null)
                seconds = MathF.Max(DialogueManager.MinSubtitleSeconds, subtitle.Text.Length / MathF.Max(1f, DialogueManager.SubtitleCharsPerSecond));
            return seconds + additionalSeconds;
        }

        /// <summary>Copies the timing (not the indicator) into another settings object.</summary>
        public void CopyTo(PreDelaySettings dest)
        {
            dest.basedOnTextLength = basedOnTextLength;
            dest.additionalSeconds = additionalSeconds;
        }
    }
}
