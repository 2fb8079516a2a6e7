namespace Orvella.Engine;

/// <summary>
/// Loads clips from content/ by resource path ("Audio/Ui/Tap" finds Tap.wav or Tap.ogg) and releases them.
/// One path is loaded once: asking again while it loads joins the same request, and asking once it is loaded
/// completes at once. Loads asked for in a frame finish in the audio step of the next frame, on the main thread.
/// Clips longer than <see cref="StreamingThresholdSeconds"/> are streamed unless a load type is given.
/// </summary>
public static class AudioLoader
{
    private static readonly Dictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClipRequest> Pending = new(StringComparer.Ordinal);

    /// <summary>Clips longer than this many seconds are streamed by default (music, ambience).</summary>
    public static float StreamingThresholdSeconds { get; set; } = 8f;

    /// <summary>Number of clips held loaded.</summary>
    public static int LoadedCount => Loaded.Count;

    /// <summary>Number of loads not finished yet.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>Starts loading a clip, or joins the load of the same path already under way.</summary>
    public static AudioClipRequest LoadAsync(string path, AudioClipLoadType? loadType = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (TryGetPlayable(path, out var clip)) return AudioClipRequest.Done(path, clip);
        // Attached even when joining: a load asked for in an earlier world must still finish in this one.
        Audio.EnsureAttached();
        if (Pending.TryGetValue(path, out var running)) return running;
        var request = new AudioClipRequest(path, loadType);
        Pending[path] = request;
        return request;
    }

    /// <summary>Loads a clip now (finishing its pending load if there is one); null when it cannot be loaded.</summary>
    public static AudioClip? Load(string path, AudioClipLoadType? loadType = null)
    {
        if (TryGetPlayable(path, out var clip)) return clip;
        if (Pending.Remove(path, out var running))
        {
            running.Complete(Read(path, running.LoadType));
            return running.Clip;
        }
        return Read(path, loadType);
    }

    /// <summary>True when the clip of a path is loaded and playable.</summary>
    public static bool IsLoaded(string path) => TryGetPlayable(path, out _);

    /// <summary>
    /// Releases a clip: its voices stop, the backend frees its data and the next request loads it again.
    /// A clip that is not loaded is left alone.
    /// </summary>
    public static void Unload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.LoadState != AudioClipLoadState.Loaded) return;
        if (clip.Owner == Audio.Backend && clip.Handle != 0) Audio.Backend.UnloadClip(clip.Handle);
        clip.Handle = 0;
        clip.Owner = null;
        clip.LoadState = AudioClipLoadState.Unloaded;
        if (Loaded.TryGetValue(clip.Path, out var held) && held == clip) Loaded.Remove(clip.Path);
        Resources.Unload<AudioClip>(clip.Path);
    }

    /// <summary>Releases every loaded clip.</summary>
    public static void UnloadAll()
    {
        foreach (var clip in Loaded.Values.ToArray()) Unload(clip);
    }

    /// <summary>Forgets every clip without telling the backend (it is being replaced); pending loads stay.</summary>
    internal static void ForgetAll()
    {
        foreach (var clip in Loaded.Values)
        {
            clip.Handle = 0;
            clip.Owner = null;
            clip.LoadState = AudioClipLoadState.Unloaded;
            Resources.Unload<AudioClip>(clip.Path);
        }
        Loaded.Clear();
    }

    /// <summary>Finishes the loads asked for before this step; loads asked for by their completions wait for the next.</summary>
    internal static void ProcessPending()
    {
        if (Pending.Count == 0) return;
        var batch = Pending.Values.ToArray();
        Pending.Clear();
        foreach (var request in batch) request.Complete(Read(request.Path, request.LoadType));
    }

    private static bool TryGetPlayable(string path, out AudioClip? clip)
    {
        if (Loaded.TryGetValue(path, out var held) && held.IsPlayable)
        {
            clip = held;
            return true;
        }
        clip = null;
        return false;
    }

    private static AudioClip? Read(string path, AudioClipLoadType? loadType)
    {
        if (TryGetPlayable(path, out var ready)) return ready;
        var file = ResolveFile(path);
        // A missing sound is not an error worth a log line: callers ask for optional variants freely.
        if (file == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("AudioLoader: cannot read '{0}': {1}", path, e.Message);
            return null;
        }
        if (!AudioFileInfo.TryRead(data, out var info, out var error))
        {
            Log.Error("AudioLoader: '{0}' is not a playable sound: {1}", path, error);
            return null;
        }
        var type = loadType ?? (info.Length > StreamingThresholdSeconds ? AudioClipLoadType.Streaming : AudioClipLoadType.DecompressOnLoad);
        var clip = new AudioClip(path, info, type);
        var backend = Audio.Backend;
        int handle;
        try
        {
            handle = type == AudioClipLoadType.Streaming ? backend.OpenStream(clip, file) : backend.LoadClip(clip, data);
        }
        catch (Exception e)
        {
            Log.Error("AudioLoader: the {0} backend failed on '{1}'", backend.Name, path);
            Log.Exception(e);
            handle = 0;
        }
        if (handle == 0)
        {
            clip.LoadState = AudioClipLoadState.Failed;
            Log.Error("AudioLoader: the {0} backend could not decode '{1}'", backend.Name, path);
            return null;
        }
        clip.Handle = handle;
        clip.Owner = backend;
        clip.LoadState = AudioClipLoadState.Loaded;
        Loaded[path] = clip;
        return clip;
    }

    private static string? ResolveFile(string path)
    {
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            return Resources.Resolve(path);
        return Resources.Resolve(path + ".wav") ?? Resources.Resolve(path + ".ogg");
    }
}
