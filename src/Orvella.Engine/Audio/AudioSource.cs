namespace Orvella.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> starts the clip from the beginning (one at a time);
/// <see cref="PlayOneShot"/> adds overlapping voices that mix with whatever already plays. Every voice sounds at
/// <see cref="Volume"/> times the level of <see cref="OutputAudioMixerGroup"/> and its parents, so a mixer change is
/// heard at once. Disabling the component (or its object) pauses its voices; enabling it again resumes them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(int voice, float scale)> oneShots = new();
    private AudioClip? clip;
    private AudioMixerGroup? output;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private int voice;
    private bool paused;
    private bool pausedByDisable;

    /// <summary>The world the source lives in; voices of a world no longer run are dropped.</summary>
    internal World? World { get; private set; } = Orvella.Engine.World.Current;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>Whether <see cref="Play"/> starts over at the end of the clip.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0) Audio.Backend.SetLoop(voice, value);
        }
    }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyGain();
        }
    }

    /// <summary>Playback speed and pitch (1 unchanged), kept within 0.05..3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
            ForEachVoice(v => Audio.Backend.SetPitch(v, pitch));
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyGain();
        }
    }

    /// <summary>When true the clip starts as soon as the source is enabled and has nothing to resume.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group it sends to; null sends straight to the listener.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => output;
        set
        {
            output = value;
            ApplyGain();
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (not paused, not ended); one-shots do not count.</summary>
    public bool IsPlaying => voice != 0 && !paused && !pausedByDisable && Audio.Backend.IsAlive(voice);

    /// <summary>Number of one-shot voices still sounding.</summary>
    public int OneShotCount => oneShots.Count(o => Audio.Backend.IsAlive(o.voice));

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (!CanStart(clip, "Play")) return;
        StopMain();
        voice = Audio.Backend.Play(clip!.Handle, Gain(1f), pitch, loop);
        paused = false;
        if (voice != 0) Audio.Track(this);
    }

    /// <summary>Plays a clip once over whatever the source already plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!CanStart(oneShot, "PlayOneShot")) return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var v = Audio.Backend.Play(oneShot.Handle, Gain(scale), pitch, false);
        if (v == 0) return;
        oneShots.Add((v, scale));
        Audio.Track(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in oneShots) Audio.Backend.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        if (!pausedByDisable) ForEachVoice(Audio.Backend.Pause);
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (!pausedByDisable) ForEachVoice(Audio.Backend.Resume);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (pausedByDisable)
        {
            pausedByDisable = false;
            if (!paused) ForEachVoice(Audio.Backend.Resume);
            if (voice != 0) return;
        }
        if (PlayOnAwake && clip != null) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (voice == 0 && oneShots.Count == 0) return;
        pausedByDisable = true;
        if (!paused) ForEachVoice(Audio.Backend.Pause);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Stop();
        Audio.Untrack(this);
    }

    /// <summary>Sends the current gain of every voice to the backend.</summary>
    internal void ApplyGain()
    {
        if (voice != 0) Audio.Backend.SetGain(voice, Gain(1f));
        foreach (var (v, scale) in oneShots) Audio.Backend.SetGain(v, Gain(scale));
    }

    /// <summary>Forgets ended voices; false when the source has none left.</summary>
    internal bool PruneVoices()
    {
        if (voice != 0 && !Audio.Backend.IsAlive(voice)) voice = 0;
        oneShots.RemoveAll(o => !Audio.Backend.IsAlive(o.voice));
        return voice != 0 || oneShots.Count > 0;
    }

    /// <summary>Forgets every voice without telling the backend (it is being replaced or its world ended).</summary>
    internal void DropVoices()
    {
        voice = 0;
        oneShots.Clear();
        pausedByDisable = false;
    }

    private float Gain(float scale) =>
        mute ? 0f : volume * scale * (output?.EffectiveGain ?? 1f) * Audio.Volume;

    private bool CanStart(AudioClip? c, string what)
    {
        if (IsDestroyed) throw new InvalidOperationException("AudioSource." + what + " on a destroyed source");
        if (c == null)
        {
            Log.Warning("AudioSource '{0}': {1} without a clip", Name, what);
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("AudioSource '{0}': {1} of '{2}' on a disabled source", Name, what, c.Path);
            return false;
        }
        if (!c.IsPlayable)
        {
            Log.Warning("AudioSource '{0}': clip '{1}' is not loaded", Name, c.Path);
            return false;
        }
        World = Orvella.Engine.World.Current;
        return true;
    }

    private void StopMain()
    {
        if (voice != 0) Audio.Backend.Stop(voice);
        voice = 0;
        paused = false;
    }

    private void ForEachVoice(Action<int> action)
    {
        if (voice != 0) action(voice);
        foreach (var (v, _) in oneShots) action(v);
    }
}
