using System.Numerics;
using Orvella.Game;

namespace Orvella.UI;

public partial class DialogueHelper
{
    /// <summary>One speaker of a dialogue: portrait, place, facing and key prefix.</summary>
    public class SpeakerData
    {
        /// <summary>Who speaks.</summary>
        public Talker.Portrait Portrait { get; set; }

        /// <summary>Where the talker sits.</summary>
        public Talker.Anchor Anchor { get; set; }

        /// <summary>The talker's offset from its anchor.</summary>
        public Vector3 PortraitOffset { get; set; }

        /// <summary>The way the talker faces.</summary>
        public Talker.Direction Direction { get; set; }

        /// <summary>The prefix of this speaker's keys; the speech number follows it. Callers may change it between runs.</summary>
        public string SpeechLocalizationKey { get; set; } = "";
    }
}
