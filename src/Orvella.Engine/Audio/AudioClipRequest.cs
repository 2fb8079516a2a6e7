namespace Orvella.Engine;

/// <summary>
/// An asynchronous clip load by resource path. It finishes in a later frame (or at once when the clip is already
/// loaded); <see cref="Clip"/> is then the clip, or null when the resource is missing or is not a playable sound.
/// Routines can yield it.
/// </summary>
public sealed class AudioClipRequest : IYieldInstruction
{
    private List<Action<AudioClip?>>? callbacks;

    internal AudioClipRequest(string path, AudioClipLoadType? loadType)
    {
        Path = path;
        LoadType = loadType;
    }

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>The load type asked for, or null to choose by length.</summary>
    internal AudioClipLoadType? LoadType { get; }

    /// <summary>True once the load ended, well or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The loaded clip once done; null before and when the load failed.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>0 while loading, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Runs the callback with the clip (or null) when the load ends; at once when it already has.</summary>
    public AudioClipRequest OnComplete(Action<AudioClip?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDone) callback(Clip);
        else (callbacks ??= new List<Action<AudioClip?>>()).Add(callback);
        return this;
    }

    internal void Complete(AudioClip? clip)
    {
        if (IsDone) return;
        IsDone = true;
        Clip = clip;
        var list = callbacks;
        callbacks = null;
        if (list == null) return;
        foreach (var c in list)
        {
            try
            {
                c(clip);
            }
            catch (Exception e)
            {
                // One listener's fault must not keep the clip from the others waiting on it.
                Log.Error("AudioClipRequest '{0}': a completion failed", Path);
                Log.Exception(e);
            }
        }
    }

    internal static AudioClipRequest Done(string path, AudioClip? clip)
    {
        var r = new AudioClipRequest(path, null);
        r.Complete(clip);
        return r;
    }
}
