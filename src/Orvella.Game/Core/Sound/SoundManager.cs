using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Plays every sound of the game, named by <see cref="AudioEvent"/>: one-shots on a shared source, one music, one
/// ambience, keyed loops and a keyed pool. Clips load on first use and stay cached until the next scene load, except
/// the clip of the music playing. Lives from its activation in the entry scene to the end of the process; reached
/// through <see cref="Sound"/>.
/// </summary>
public sealed partial class SoundManager : ImmortalSingleton<SoundManager>
{
    private readonly List<ClipInfo> _loadingInfos = new();
    private readonly Dictionary<ClipInfo, AudioClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, AudioSource> _loopAudioSources = new();
    private readonly AudioSourcePool _pool;
    private ClipInfo? _lastMusicInfo;
    private AudioContentLoader _loader = null!;
    private AudioSettings? _settings;

    /// <summary>The one-shot channel; keyed loops send to its mixer group too.</summary>
    public AudioSource AudioSource = null!;

    /// <summary>The clip table.</summary>
    public AudioClipsRuntimeConfig Config = null!;

    /// <summary>The music channel.</summary>
    public AudioSource MusicAudioSource = null!;

    /// <summary>The ambience channel.</summary>
    public AudioSource AmbienceAudioSource = null!;

    public SoundManager() => _pool = new AudioSourcePool(this);

    /// <summary>The mixer-switch component on the manager's own object, looked up while absent.</summary>
    public AudioSettings? Settings => _settings ??= GetComponent<AudioSettings>();

    /// <summary>Descriptors whose clip is loading now; for tests and diagnostics.</summary>
    public IReadOnlyList<ClipInfo> LoadingInfos => _loadingInfos;

    /// <summary>Number of cached clips; for tests and diagnostics.</summary>
    public int CachedClipCount => _clips.Count;

    /// <summary>Number of keyed loops; for tests and diagnostics.</summary>
    public int LoopCount => _loopAudioSources.Count;

    /// <summary>The keyed pool.</summary>
    public AudioSourcePool Pool => _pool;

    /// <summary>Plays one clip of the event as a one-shot; <see cref="AudioEvent.Unknown"/> plays nothing.</summary>
    public void Play(AudioEvent audioEvent)
    {
        if (audioEvent == AudioEvent.Unknown) return;
        Play(Config.GetInfo(audioEvent), audioEvent);
    }

    /// <summary>Plays every clip of the event together, as one-shots; an event without an entry plays nothing.</summary>
    public void PlayAll(AudioEvent audioEvent)
    {
        foreach (var info in Config.GetAllInfos(audioEvent).ToArray()) Play(info, audioEvent);
    }

    /// <summary>Starts loading every clip of the event that is not cached yet, so its first play is not late.</summary>
    public void Caching(AudioEvent audioEvent)
    {
        foreach (var info in Config.GetAllInfos(audioEvent).ToArray())
        {
            if (!_clips.ContainsKey(info)) StartAsyncLoad(info, audioEvent, null);
        }
    }

    /// <summary>
    /// Plays the event as the music, replacing the current one at once. The music already playing (same asset path)
    /// is left alone, loop flag and volume included.
    /// </summary>
    public void PlayMusic(AudioEvent audioEvent, bool loop = true, float volume = 1f)
    {
        if (audioEvent == AudioEvent.Unknown) return;
        var info = Config.GetInfo(audioEvent);
        if (!TryPlayMusicImmediately(info, loop, volume))
            StartAsyncLoad(info, audioEvent, (i, _) => TryPlayMusicImmediately(i, loop, volume));
    }

    /// <summary>Plays the event as the looping ambience, from its beginning.</summary>
    public void PlayAmbience(AudioEvent audioEvent, float volume = 1f)
    {
        if (audioEvent == AudioEvent.Unknown) return;
        var info = Config.GetInfo(audioEvent);
        if (!TryPlayAmbienceImmediately(info, volume))
            StartAsyncLoad(info, audioEvent, (i, _) => TryPlayAmbienceImmediately(i, volume));
    }

    /// <summary>Stops the ambience.</summary>
    public void StopAmbience() => AmbienceAudioSource.Stop();

    /// <summary>Starts a looping sound for the key; a key that already loops goes on unchanged.</summary>
    public void StartLoop(AudioEvent audioEvent, object loopKey) => Loop(audioEvent, loopKey);

    /// <summary>Like <see cref="StartLoop(AudioEvent, object)"/>, silenced while the transform is off screen.</summary>
    public void StartLoop(AudioEvent audioEvent, object loopKey, Transform sourceTransform)
    {
        var source = Loop(audioEvent, loopKey);
        if (source != null) StartRoutine(SourcePosition(source, sourceTransform));
    }

    /// <summary>Stops and removes the loop of the key; a key without a loop does nothing.</summary>
    public void StopLoop(object loopKey)
    {
        if (loopKey == null || !_loopAudioSources.Remove(loopKey, out var source)) return;
        // Stopped at once: the destroy itself waits for the end of the frame.
        if (source != null) source.Stop();
        Destroy(source);
    }

    /// <summary>Plays the event on a pooled source lent to the key.</summary>
    public void PlayInPool(AudioEvent audioEvent, object key, bool loop)
    {
        if (key == null) return;
        var info = Config.GetInfo(audioEvent);
        if (string.IsNullOrEmpty(info.AssetPath) || string.IsNullOrEmpty(info.BundleName)) return;
        _pool.Book(key);
        if (!TryPlayImmediatelyInPool(info, key, loop))
            StartAsyncLoad(info, audioEvent, (i, _) => TryPlayImmediatelyInPool(i, key, loop));
    }

    /// <summary>Stops the pooled source lent to the key and gives it back.</summary>
    public void StopInPool(object key)
    {
        if (key != null) _pool.Stop(key);
    }

    /// <summary>Starts the cached clip of <paramref name="info"/> on a loop source; false when it is not cached.</summary>
    public bool TryPlayLoop(ClipInfo info, AudioSource source)
    {
        if (!_clips.TryGetValue(info, out var clip)) return false;
        source.Clip = clip;
        source.Play();
        return true;
    }

    /// <summary>Makes the loader, then wakes as the one surviving singleton.</summary>
    protected override void Awake()
    {
        _loader = AudioContentLoader.CreateInstance();
        base.Awake();
    }

    /// <summary>
    /// A manager set up without its table or channels would fail on every sound; what is missing is logged and
    /// filled in (the game's table, plain sources) so the game plays on.
    /// </summary>
    protected override void CheckDescription()
    {
        if (Config == null)
        {
            Log.Error("SoundManager: no clip table set; using '{0}'", AudioClipsRuntimeConfig.DefaultPath);
            Config = AudioClipsRuntimeConfig.Load(AudioClipsRuntimeConfig.DefaultPath) ?? new AudioClipsRuntimeConfig();
        }
        AudioSource = EnsureSource(AudioSource, nameof(AudioSource));
        MusicAudioSource = EnsureSource(MusicAudioSource, nameof(MusicAudioSource));
        AmbienceAudioSource = EnsureSource(AmbienceAudioSource, nameof(AmbienceAudioSource));
    }

    /// <summary>The reset after every scene load: ambience stopped, loops and pooled sources gone, clips released but the music's.</summary>
    protected override void AfterLevelStarted()
    {
        if (AmbienceAudioSource != null && AmbienceAudioSource.IsPlaying) AmbienceAudioSource.Stop();
        _pool.Clear();
        foreach (var source in _loopAudioSources.Values)
        {
            if (source == null) continue;
            source.Stop();
            Destroy(source);
        }
        _loopAudioSources.Clear();
        var music = MusicAudioSource != null ? MusicAudioSource.Clip : null;
        foreach (var clip in _clips.Values.Distinct())
        {
            if (!ReferenceEquals(clip, music)) _loader.UnloadClip(clip);
        }
        _clips.Clear();
    }

    private AudioSource EnsureSource(AudioSource? source, string field)
    {
        if (source != null) return source;
        Log.Error("SoundManager: {0} is not set; a plain source takes its place", field);
        return GameObject.AddComponent<AudioSource>();
    }

    private void Play(ClipInfo info, AudioEvent audioEvent)
    {
        if (!TryPlaySoundImmediately(info)) StartAsyncLoad(info, audioEvent, (i, _) => TryPlaySoundImmediately(i));
    }

    private bool TryPlaySoundImmediately(ClipInfo info)
    {
        if (!_clips.TryGetValue(info, out var clip)) return false;
        AudioSource.PlayOneShot(clip);
        return true;
    }

    private bool TryPlayMusicImmediately(ClipInfo info, bool loop, float volume)
    {
        if (_lastMusicInfo != null && _lastMusicInfo.AssetPath == info.AssetPath && MusicAudioSource.IsPlaying) return true;
        if (!_clips.TryGetValue(info, out var clip)) return false;
        MusicAudioSource.Clip = clip;
        MusicAudioSource.Loop = loop;
        MusicAudioSource.Volume = volume;
        MusicAudioSource.Play();
        _lastMusicInfo = info;
        return true;
    }

    private bool TryPlayAmbienceImmediately(ClipInfo info, float volume)
    {
        if (!_clips.TryGetValue(info, out var clip)) return false;
        AmbienceAudioSource.Clip = clip;
        AmbienceAudioSource.Loop = true;
        AmbienceAudioSource.Volume = volume;
        AmbienceAudioSource.Play();
        return true;
    }

    private bool TryPlayImmediatelyInPool(ClipInfo info, object key, bool loop)
    {
        if (!_clips.TryGetValue(info, out var clip)) return false;
        _pool.Play(key, clip, loop);
        return true;
    }

    private AudioSource? Loop(AudioEvent audioEvent, object loopKey)
    {
        if (loopKey == null || _loopAudioSources.ContainsKey(loopKey)) return null;
        var source = GameObject.AddComponent<AudioSource>();
        _loopAudioSources[loopKey] = source;
        var info = Config.GetInfo(audioEvent);
        source.OutputAudioMixerGroup = AudioSource.OutputAudioMixerGroup;
        source.Loop = true;
        if (!TryPlayLoop(info, source))
        {
            // A loop stopped while its clip loads must stay silent: only a source still registered may start.
            StartAsyncLoad(info, audioEvent, (i, _) =>
            {
                if (source != null && _loopAudioSources.ContainsValue(source)) TryPlayLoop(i, source);
            });
        }
        return source;
    }

    private IEnumerator SourcePosition(AudioSource source, Transform sourceTransform)
    {
        while (source != null && sourceTransform != null)
        {
            // Without a camera nothing is on or off screen; the loop is left as it is.
            var camera = Camera.Main;
            // A source still waiting for its clip is left enabled so the load can start it.
            if (camera != null && (!source.Enabled || source.IsPlaying))
            {
                var point = camera.WorldToScreenPoint(sourceTransform.Position);
                var size = camera.PixelSize;
                source.Enabled = point.X >= 0 && point.X <= size.X && point.Y >= 0 && point.Y <= size.Y;
            }
            yield return null;
        }
    }

    private void StartAsyncLoad(ClipInfo info, AudioEvent audioEvent, CompleteHandler? onComplete)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning("SoundManager: {0} asked for while the manager's object is inactive; nothing plays", audioEvent);
            return;
        }
        StartRoutine(AsyncLoad(info, audioEvent, onComplete));
    }

    private IEnumerator AsyncLoad(ClipInfo info, AudioEvent audioEvent, CompleteHandler? onComplete)
    {
        if (!_loadingInfos.Contains(info))
        {
            _loadingInfos.Add(info);
            StartRoutine(_loader.LoadClipCoro(info, clip => OnCompleteLoad(info, audioEvent, clip, onComplete)));
            yield break;
        }
        if (onComplete == null) yield break;
        while (_loadingInfos.Contains(info)) yield return null;
        onComplete(info, audioEvent);
    }

    private void OnCompleteLoad(ClipInfo info, AudioEvent audioEvent, AudioClip? clip, CompleteHandler? onComplete)
    {
        _loadingInfos.Remove(info);
        if (clip == null) return;
        _clips[info] = clip;
        onComplete?.Invoke(info, audioEvent);
    }
}
