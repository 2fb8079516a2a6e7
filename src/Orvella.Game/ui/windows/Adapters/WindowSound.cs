namespace Orvella.UI;

/// <summary>
/// Where window sounds go. Stand-in for the sound facade: the sound manager installs <see cref="Player"/>; until
/// then windows are silent. <see cref="AudioEvent.Unknown"/> never reaches the player.
/// </summary>
public static class WindowSound
{
    /// <summary>Plays every clip configured for a sound; null while no sound manager exists.</summary>
    public static Action<AudioEvent>? Player { get; set; }

    /// <summary>Plays every clip of a sound, or nothing for <see cref="AudioEvent.Unknown"/>.</summary>
    public static void PlayAll(AudioEvent sound)
    {
        if (sound == AudioEvent.Unknown) return;
        Player?.Invoke(sound);
    }
}
