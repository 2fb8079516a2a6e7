using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Loads described clips asynchronously and releases them again.</summary>
public abstract class AudioContentLoader
{
    /// <summary>A routine that loads the clip of <paramref name="info"/> and then reports it, or null, through the callback.</summary>
    public abstract IEnumerator LoadClipCoro(ClipInfo info, Action<AudioClip?>? callback);

    /// <summary>Releases a clip loaded through <see cref="LoadClipCoro"/>.</summary>
    public abstract void UnloadClip(AudioClip clip);

    /// <summary>The loader the game uses: clips packed with the game's resources.</summary>
    public static AudioContentLoader CreateInstance() => new ResourcesAudioContentLoader();
}
