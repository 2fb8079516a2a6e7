namespace Orvella.Game;

public sealed partial class AudioClipsRuntimeConfig
{
    /// <summary>One row of the table: an event and the clips that may sound for it.</summary>
    public sealed class Item
    {
        /// <summary>The event the clips sound for.</summary>
        public AudioEvent Key;

        /// <summary>The bundle the clips belong to; the keyed pool refuses clips without one.</summary>
        public string BundleName = "";

        /// <summary>Asset paths ("Assets/Resources/Audio/Ui/TapCommon.wav"), in the order listed.</summary>
        public List<string> AudioClips = new();
    }
}
