namespace Orvella.Engine;

/// <summary>
/// Plays keyframed clips on an object and its children, one at a time: <see cref="Play()"/> the default clip or one
/// by name, <see cref="Stop()"/>, <see cref="IsPlaying"/>, per-clip speed, time and wrap mode through the indexer,
/// and <see cref="Sample"/> to show a time without playing. A clip in wrap mode Once stops by itself at its end.
/// Template fields: clip (content path of the default clip), clips (more paths), playAutomatically, unscaledTime.
/// </summary>
public sealed class ClipAnimation : Behaviour, IAnimated
{
    private const int Kind = 1;

    [SerializeField] private string clip = "";
    [SerializeField] private string[] clips = Array.Empty<string>();
    [SerializeField] private bool playAutomatically = true;
    [SerializeField] private bool unscaledTime;

    private readonly List<ClipState> states = new();
    private AnimationClip? defaultClip;
    private bool loaded;

    /// <summary>The default clip (added to the clips when set).</summary>
    public AnimationClip? Clip
    {
        get
        {
            EnsureLoaded();
            return defaultClip;
        }
        set
        {
            EnsureLoaded();
            defaultClip = value;
            if (value != null && this[value.Name] == null) AddClip(value, value.Name);
        }
    }

    /// <summary>Plays the default clip when the object is enabled.</summary>
    public bool PlayAutomatically
    {
        get => playAutomatically;
        set => playAutomatically = value;
    }

    /// <summary>Follows unscaled time.</summary>
    public bool UnscaledTime
    {
        get => unscaledTime;
        set => unscaledTime = value;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => states.Any(s => s.Enabled);

    /// <summary>Number of clips.</summary>
    public int ClipCount
    {
        get
        {
            EnsureLoaded();
            return states.Count;
        }
    }

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            EnsureLoaded();
            return states.FirstOrDefault(s => s.Name == name);
        }
    }

    /// <summary>Adds a clip under a name (its own name by default), replacing one of that name.</summary>
    public void AddClip(AnimationClip animationClip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(animationClip);
        EnsureLoaded();
        name ??= animationClip.Name;
        states.RemoveAll(s => s.Name == name);
        states.Add(new ClipState(name, animationClip));
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        var c = Clip;
        if (c == null)
        {
            Log.Warning("ClipAnimation on {0}: no default clip to play", Name);
            return false;
        }
        return Play(c.Name);
    }

    /// <summary>Plays a clip by name from its start, stopping the others; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            Log.Warning("ClipAnimation on {0}: no clip '{1}'", Name, name);
            return false;
        }
        foreach (var s in states) s.Enabled = false;
        state.Time = 0f;
        state.Enabled = true;
        state.Clip.SampleAnimation(GameObject, 0f);
        state.Clip.FireEvents(GameObject, -1f, 0f);
        return true;
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    /// <summary>Stops every clip where it is (times are kept for <see cref="Sample"/>).</summary>
    public void Stop()
    {
        foreach (var s in states) s.Enabled = false;
    }

    /// <summary>Stops one clip.</summary>
    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) s.Enabled = false;
    }

    /// <summary>Shows the playing clips at their times; when none plays, the default clip at its time.</summary>
    public void Sample()
    {
        EnsureLoaded();
        var any = false;
        foreach (var s in states)
        {
            if (!s.Enabled) continue;
            any = true;
            s.Clip.SampleAnimation(GameObject, s.Clip.WrapTime(s.Time, s.WrapMode));
        }
        if (any || defaultClip == null) return;
        var d = this[defaultClip.Name];
        if (d != null) d.Clip.SampleAnimation(GameObject, d.Clip.WrapTime(d.Time, d.WrapMode));
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime)
    {
        var dt = unscaledTime ? unscaledDeltaTime : deltaTime;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            var before = s.Time;
            s.Time += dt * s.Speed;
            var mode = s.WrapMode == WrapMode.Default ? s.Clip.WrapMode : s.WrapMode;
            var looping = mode is WrapMode.Loop or WrapMode.PingPong;
            s.Clip.FireEventsBetween(GameObject, before, s.Time, looping);
            if (!s.Enabled) continue;
            s.Clip.SampleAnimation(GameObject, s.Clip.WrapTime(s.Time, mode));
            if (!looping && mode != WrapMode.ClampForever && s.Time >= s.Length) s.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EnsureLoaded();
        foreach (var s in states) AnimationEventDispatcher.Prepare(GameObject, s.Clip);
        AnimationSystem.Current.Add(this, Kind);
        if (playAutomatically && defaultClip != null) Play(defaultClip.Name);
    }

    /// <inheritdoc />
    protected override void OnDisable() => AnimationSystem.Current.Remove(this, Kind);

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        foreach (var path in clips.Prepend(clip).Where(p => p.Length > 0).Distinct())
        {
            AnimationClip? c;
            try
            {
                c = AnimationClip.Load(path);
            }
            catch (ContentException e)
            {
                Log.Error("ClipAnimation on {0}: clip '{1}' is malformed: {2}", Name, path, e.Message);
                continue;
            }
            if (c == null)
            {
                Log.Error("ClipAnimation on {0}: clip '{1}' not found", Name, path);
                continue;
            }
            states.Add(new ClipState(c.Name, c));
            if (path == clip) defaultClip = c;
        }
    }
}
