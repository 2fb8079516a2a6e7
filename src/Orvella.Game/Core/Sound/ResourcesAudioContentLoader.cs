/*
 * Starts an asynchronous load, polls it once per routine step, and hands the finished request's
 * clip to the callback.
 */
using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Loads clips from content/ by their resource path.</summary>
public sealed class ResourcesAudioContentLoader : AudioContentLoader
{
    /// <inheritdoc />
    public override IEnumerator LoadClipCoro(ClipInfo info, Action<AudioClip?>? callback)
    {
        // As an iterator, this body runs only when first stepped, so a null info throws then, not
        // at the call.
        ArgumentNullException.ThrowIfNull(info);
        if (string.IsNullOrEmpty(info.ResourcesPath))
        {
            callback?.Invoke(null);
            yield break;
        }
        var request = AudioLoader.LoadAsync(info.ResourcesPath);
        while (!request.IsDone) yield return null;
        callback?.Invoke(request.Clip);
    }

    /// <inheritdoc />
    public override void UnloadClip(AudioClip clip) => AudioLoader.Unload(clip);
}
