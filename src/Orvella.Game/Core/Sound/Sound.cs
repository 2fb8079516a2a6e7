using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The game's way to make a sound: by <see cref="AudioEvent"/>, forwarded to the live <see cref="SoundManager"/>.
/// Without a live manager (before consent, in tools and tests) every call does nothing.
/// </summary>
public static class Sound
{
    /// <summary>One clip of the event as a one-shot.</summary>
    public static void Play(AudioEvent audioEvent)
    {
        if (audioEvent == AudioEvent.Unknown) return;
        Manager?.Play(audioEvent);
    }

    /// <summary>Every clip of the event at once (window show and hide sounds).</summary>
    public static void PlayAll(AudioEvent audioEvent) => Manager?.PlayAll(audioEvent);

    /// <summary>Loads the event's clips ahead of their first play.</summary>
    public static void Caching(AudioEvent audioEvent) => Manager?.Caching(audioEvent);

    /// <summary>The event as the music; the music already playing is not restarted.</summary>
    public static void PlayMusic(AudioEvent audioEvent, bool loop = true, float volume = 1f) => Manager?.PlayMusic(audioEvent, loop, volume);

    /// <summary>The event as the looping ambience.</summary>
    public static void PlayAmbience(AudioEvent audioEvent, float volume = 1f) => Manager?.PlayAmbience(audioEvent, volume);

    /// <summary>Stops the ambience.</summary>
    public static void StopAmbience() => Manager?.StopAmbience();

    /// <summary>A loop owned by the key until <see cref="StopLoop"/> or the next scene load.</summary>
    public static void StartLoop(AudioEvent audioEvent, object loopKey) => Manager?.StartLoop(audioEvent, loopKey);

    /// <summary>A loop owned by the key, silent while the transform is off screen.</summary>
    public static void StartLoop(AudioEvent audioEvent, object loopKey, Transform sourceTransform) =>
        Manager?.StartLoop(audioEvent, loopKey, sourceTransform);

    /// <summary>Ends the key's loop.</summary>
    public static void StopLoop(object loopKey) => Manager?.StopLoop(loopKey);

    /// <summary>The event on a pooled source lent to the key.</summary>
    public static void PlayInPool(AudioEvent audioEvent, object key, bool loop) => Manager?.PlayInPool(audioEvent, key, loop);

    /// <summary>Stops the key's pooled source.</summary>
    public static void StopInPool(object key) => Manager?.StopInPool(key);

    private static SoundManager? Manager
    {
        get
        {
            var manager = SoundManager.Instance;
            return manager != null ? manager : null;
        }
    }
}
