namespace Orvella.Engine;

/// <summary>
/// The audio service: the backend in use, the listener volume, and the per-frame step that feeds the backend,
/// finishes clip loads and retires ended voices. The host picks the backend with <see cref="Initialize"/>; until then,
/// and whenever no device opens, the <see cref="NullAudioBackend"/> plays silently so the game runs the same.
/// The step runs in the <see cref="FramePhase.Input"/> phase of the current world, attached on first use.
/// </summary>
public static class Audio
{
    private static readonly HashSet<AudioSource> Sources = new();
    private static readonly List<AudioSource> SourceBuffer = new();
    private static IAudioBackend backend = new NullAudioBackend();
    private static World? attachedWorld;
    private static float volume = 1f;

    /// <summary>The backend in use.</summary>
    public static IAudioBackend Backend => backend;

    /// <summary>True when nothing can be heard (the null backend is in use).</summary>
    public static bool IsSilent => backend is NullAudioBackend;

    /// <summary>The listener's volume (0 to 1) applied to every source.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshGains();
        }
    }

    /// <summary>
    /// Makes a backend and uses it when its device is open; otherwise, or when making it fails (no sound card, no
    /// native library), logs why and uses the null backend. Returns the backend in use.
    /// </summary>
    public static IAudioBackend Initialize(Func<IAudioBackend> factory)
    {
        IAudioBackend? candidate = null;
        try
        {
            candidate = factory();
            if (candidate.IsAvailable)
            {
                Use(candidate);
                Log.Info("Audio: using the {0} backend", candidate.Name);
                return candidate;
            }
            Log.Warning("Audio: the {0} backend has no output device; the game runs silent", candidate.Name);
        }
        catch (Exception e)
        {
            Log.Warning("Audio: no audio device could be opened ({0}); the game runs silent", e.Message);
        }
        try { candidate?.Dispose(); }
        catch (Exception e) { Log.Warning("Audio: closing the {0} backend failed ({1})", candidate?.Name ?? "?", e.Message); }
        Use(new NullAudioBackend());
        return backend;
    }

    /// <summary>
    /// Replaces the backend. Voices of the old one stop and loaded clips are forgotten, since their handles mean
    /// nothing to the new one; the old backend is not disposed.
    /// </summary>
    public static void Use(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next == backend) return;
        foreach (var s in Sources.ToArray()) s.DropVoices();
        Sources.Clear();
        AudioLoader.ForgetAll();
        // Clip assets cached by path carry the old backend's handles too.
        Resources.UnloadAll<AudioClip>();
        backend = next;
    }

    /// <summary>Stops everything, releases every clip and closes the backend; the null backend takes over.</summary>
    public static void Shutdown()
    {
        foreach (var s in Sources.ToArray()) s.Stop();
        Sources.Clear();
        AudioLoader.UnloadAll();
        var old = backend;
        backend = new NullAudioBackend();
        old.Dispose();
    }

    /// <summary>A fresh null backend, no clips and no voices, full volume; for tests. Returns the new backend.</summary>
    public static NullAudioBackend Reset()
    {
        var fresh = new NullAudioBackend();
        Use(fresh);
        volume = 1f;
        attachedWorld = null;
        return fresh;
    }

    /// <summary>Attaches the per-frame step to the current world when it is not attached yet.</summary>
    internal static void EnsureAttached()
    {
        var world = World.Current;
        if (attachedWorld == world) return;
        attachedWorld = world;
        // Sources of an abandoned world will never get another frame; their voices would sound forever.
        foreach (var s in Sources.Where(s => s.World != world).ToArray()) s.DropVoices();
        Sources.RemoveWhere(s => s.World != world);
        world.AddSystem(FramePhase.Input, Step, -100);
    }

    /// <summary>Keeps a source in the frame step while it has voices.</summary>
    internal static void Track(AudioSource source)
    {
        EnsureAttached();
        Sources.Add(source);
    }

    internal static void Untrack(AudioSource source) => Sources.Remove(source);

    /// <summary>Pushes every voice's gain again after a mixer level or the listener volume changed.</summary>
    internal static void RefreshGains()
    {
        foreach (var s in Snapshot()) s.ApplyGain();
    }

    private static List<AudioSource> Snapshot()
    {
        SourceBuffer.Clear();
        SourceBuffer.AddRange(Sources);
        return SourceBuffer;
    }

    private static void Step()
    {
        if (World.Current != attachedWorld) return;
        backend.Update(Time.UnscaledDeltaTime);
        AudioLoader.ProcessPending();
        foreach (var s in Snapshot())
        {
            if (!s.PruneVoices()) Sources.Remove(s);
        }
    }
}
