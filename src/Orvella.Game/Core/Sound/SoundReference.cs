using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Plays one configured event when an asset (a button, an animation event) invokes <see cref="PlaySound"/>.</summary>
public sealed class SoundReference : Behaviour
{
    /// <summary>The event to play.</summary>
    public AudioEvent sound;

    /// <summary>Plays <see cref="sound"/> as a one-shot.</summary>
    public void PlaySound() => Sound.Play(sound);
}
