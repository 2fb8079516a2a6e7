using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A tweener or a sequence: something that moves values over time. Time runs through an optional delay, then
/// <see cref="Loops"/> loops of <see cref="Duration"/>; the tween is complete at the end of the last loop.
/// Top-level tweens advance once per frame at <see cref="FramePhase.Tweens"/> on scaled time, or unscaled time
/// when <see cref="IsIndependentUpdate"/>; tweens inside a sequence follow the sequence and are controlled only through it.
/// Callbacks run on the main thread; an exception in one is logged and the tween goes on.
/// </summary>
public abstract class Tween
{
    private float delayElapsed;
    private float position;
    private int version;
    private int pauseVersion;

    internal Action? onStart;
    internal Action? onPlay;
    internal Action? onPause;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private protected Tween(bool isSequence)
    {
        var manager = TweenManager.Current;
        var settings = manager.Settings;
        IsIndependentUpdate = settings.DefaultTimeScaleIndependent;
        AutoKill = settings.DefaultAutoKill;
        LoopType = settings.DefaultLoopType;
        Ease = settings.DefaultEase;
        var autoPlay = settings.DefaultAutoPlay;
        IsPlaying = autoPlay == AutoPlay.All
            || (isSequence ? autoPlay == AutoPlay.AutoPlaySequences : autoPlay == AutoPlay.AutoPlayTweeners);
        Settings = settings;
        manager.Add(this);
    }

    /// <summary>Settings of the current world's tweens.</summary>
    public static TweenSettings CurrentSettings => TweenManager.Current.Settings;

    internal TweenSettings Settings { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How further loops run.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Ease of a tweener; sequences run their timeline linearly.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>A curve used instead of <see cref="Ease"/> when set.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>What the tween animates, for killing or completing by target.</summary>
    public object? Target { get; internal set; }

    /// <summary>An optional name for logs and look-ups.</summary>
    public string? Id { get; internal set; }

    /// <summary>Runs on unscaled time, ignoring the game's time scale.</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>Killed at once when complete.</summary>
    public bool AutoKill { get; set; }

    /// <summary>Multiplier of this tween's own time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Advancing each frame.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Not killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>The end of the last loop was reached.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The delay is over and start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => position;

    /// <summary>Seconds of all loops; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>The sequence this tween belongs to, or null for a top-level tween.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Starts or resumes playing.</summary>
    public Tween Play()
    {
        EnsureTopLevel(nameof(Play));
        if (!IsActive)
        {
            if (Settings.LogLevel != TweenLogLevel.ErrorsOnly) Log.Warning("Tween {0}: Play on a killed tween ignored", this);
            return this;
        }
        if (IsComplete || IsPlaying) return this;
        IsPlaying = true;
        Fire(onPlay);
        return this;
    }

    /// <summary>Stops advancing; a callback of a sequence may pause it, and the sequence then halts at that callback.</summary>
    public Tween Pause()
    {
        EnsureTopLevel(nameof(Pause));
        if (!IsPlaying) return this;
        IsPlaying = false;
        pauseVersion++;
        Fire(onPause);
        return this;
    }

    /// <summary>Pauses when playing, plays when paused.</summary>
    public Tween TogglePause() => IsPlaying ? Pause() : Play();

    /// <summary>Jumps to the end, running every callback on the way and the completion callbacks; endless tweens ignore it.</summary>
    public void Complete()
    {
        EnsureTopLevel(nameof(Complete));
        if (!IsActive || IsComplete) return;
        if (Loops < 0)
        {
            if (Settings.LogLevel != TweenLogLevel.ErrorsOnly) Log.Warning("Tween {0}: an endless tween can't be completed", this);
            return;
        }
        version++;
        delayElapsed = Delay;
        MoveTo(FullDuration, true, false);
    }

    /// <summary>Ends the tween; without <paramref name="complete"/> no completion callback runs.</summary>
    public void Kill(bool complete = false)
    {
        EnsureTopLevel(nameof(Kill));
        if (!IsActive) return;
        if (complete && Loops >= 0) Complete();
        KillInternal();
    }

    /// <summary>Seeks to a time after the delay, firing each callback crossed on the way once; plays on when asked.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        EnsureTopLevel(nameof(Goto));
        if (!IsActive) return;
        version++;
        delayElapsed = Delay;
        MoveTo(Math.Max(0f, time), true, false);
        if (!IsActive) return;
        if (andPlay && !IsComplete) Play();
        else if (!andPlay) Pause();
    }

    /// <summary>Back to the start values, paused, with the delay to wait again.</summary>
    public void Rewind()
    {
        EnsureTopLevel(nameof(Rewind));
        if (!IsActive) return;
        version++;
        RewindState();
        if (IsPlaying)
        {
            IsPlaying = false;
            pauseVersion++;
        }
    }

    /// <summary>Rewinds and plays from the start.</summary>
    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public IYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    public override string ToString() =>
        (this is Sequence ? "Sequence" : "Tweener") + "(" + (Id ?? Target?.ToString() ?? "no target") + ")";

    /// <summary>Takes start values; runs once, when the delay is over.</summary>
    private protected virtual void Startup() { }

    /// <summary>Shows local time <paramref name="to"/> of one loop, coming from <paramref name="from"/>; false when interrupted.</summary>
    private protected abstract bool ApplyLocal(float from, float to, bool callbacks, bool stopOnPause);

    /// <summary>Called at the start of each further loop.</summary>
    private protected virtual void BeginLoop(int loop) { }

    /// <summary>Where a sequence halted when a callback paused it (local time of the loop).</summary>
    private protected float StoppedAt { get; set; }

    internal int RootVersion => (Parent?.RootVersion ?? 0) * 31 + version;

    internal int RootPauseVersion => Parent?.RootPauseVersion ?? pauseVersion;

    internal bool RootIsPlaying => Parent?.RootIsPlaying ?? IsPlaying;

    internal void Advance(float deltaTime)
    {
        deltaTime *= TimeScale;
        if (delayElapsed < Delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < Delay) return;
            deltaTime = delayElapsed - Delay;
            delayElapsed = Delay;
        }
        MoveTo(position + deltaTime, true, true);
    }

    /// <summary>Seeks a nested tween to a time of its parent's timeline measured from its insertion point (delay included).</summary>
    internal bool SeekFromParent(float time, bool callbacks, bool stopOnPause)
    {
        if (time < Delay)
        {
            if (!HasStarted || position <= 0f) return true;
            time = Delay;
        }
        return MoveTo(time - Delay, callbacks, stopOnPause);
    }

    internal void RewindState()
    {
        if (HasStarted && (position > 0f || IsComplete)) ApplyLocal(LoopLocal(position), 0f, false, false);
        position = 0f;
        delayElapsed = 0f;
        CompletedLoops = 0;
        IsComplete = false;
        BeginLoop(0);
    }

    internal void KillInternal()
    {
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        version++;
        OnKilled();
        Fire(onKill);
    }

    private protected virtual void OnKilled() { }

    private protected void Fire(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error("Tween {0}: a callback failed", this);
            Log.Exception(e);
        }
    }

    private float LoopLocal(float full)
    {
        if (Duration <= 0f) return 0f;
        if (Loops >= 0 && full >= FullDuration) return MirrorIfBackwards(Loops - 1, Duration);
        var loop = (int)MathF.Floor(full / Duration);
        return MirrorIfBackwards(loop, full - loop * Duration);
    }

    private float MirrorIfBackwards(int loop, float local) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;

    private bool MoveTo(float to, bool callbacks, bool stopOnPause)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
            BeginLoop(0);
            if (callbacks) Fire(onStart);
            if (!IsActive) return false;
        }
        var total = FullDuration;
        var reachesEnd = Loops >= 0 && to >= total;
        if (reachesEnd) to = total;
        if (to < 0f) to = 0f;

        int fromLoop;
        float fromLocal;
        int toLoop;
        float toLocal;
        if (Duration <= 0f)
        {
            fromLoop = Math.Min(CompletedLoops, Math.Max(0, Loops - 1));
            fromLocal = 0f;
            toLoop = reachesEnd ? Math.Max(0, Loops - 1) : 0;
            toLocal = 0f;
        }
        else
        {
            SplitTime(position, out fromLoop, out fromLocal);
            SplitTime(to, out toLoop, out toLocal);
        }

        var startVersion = RootVersion;
        var startPause = RootPauseVersion;
        if (toLoop > fromLoop && Duration > 0f)
        {
            if (!Step(fromLoop, fromLocal, Duration, callbacks, stopOnPause, startVersion, startPause)) return false;
            // A long frame over many short loops only needs the last loops shown.
            var firstNext = Math.Max(fromLoop + 1, toLoop - 1);
            for (var loop = fromLoop + 1; loop <= toLoop; loop++)
            {
                CompletedLoops = loop;
                Fire(onStepComplete);
                if (Interrupted(startVersion, startPause, stopOnPause)) return false;
                if (loop < firstNext) continue;
                BeginLoop(loop);
                var end = loop < toLoop ? Duration : toLocal;
                if (!Step(loop, 0f, end, callbacks, stopOnPause, startVersion, startPause)) return false;
            }
        }
        else
        {
            if (toLoop < fromLoop) fromLocal = Duration;
            CompletedLoops = toLoop;
            if (!Step(toLoop, fromLocal, toLocal, callbacks, stopOnPause, startVersion, startPause)) return false;
        }

        position = to;
        if (IsComplete && !reachesEnd) IsComplete = false;
        if (callbacks) Fire(onUpdate);
        if (!reachesEnd || IsComplete) return true;
        if (Interrupted(startVersion, startPause, false)) return false;

        CompletedLoops = Loops;
        IsComplete = true;
        IsPlaying = false;
        if (callbacks)
        {
            Fire(onStepComplete);
            Fire(onComplete);
        }
        if (Parent == null && AutoKill && IsActive && IsComplete) KillInternal();
        return true;
    }

    private void SplitTime(float full, out int loop, out float local)
    {
        if (Loops >= 0 && full >= FullDuration)
        {
            loop = Loops - 1;
            local = Duration;
            return;
        }
        loop = (int)MathF.Floor(full / Duration);
        local = full - loop * Duration;
    }

    private bool Step(int loop, float from, float to, bool callbacks, bool stopOnPause, int startVersion, int startPause)
    {
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var ok = backwards
            ? ApplyLocal(Duration - from, Duration - to, false, stopOnPause)
            : ApplyLocal(from, to, callbacks, stopOnPause);
        if (!IsActive) return false;
        if (RootVersion != startVersion) return false;
        if (!ok || (stopOnPause && RootPauseVersion != startPause && !RootIsPlaying))
        {
            // Halted by a callback that paused the sequence: stay exactly there.
            var local = ok ? to : (backwards ? Duration - StoppedAt : StoppedAt);
            position = loop * Duration + local;
            return false;
        }
        return true;
    }

    private bool Interrupted(int startVersion, int startPause, bool stopOnPause) =>
        !IsActive || RootVersion != startVersion || (stopOnPause && RootPauseVersion != startPause && !RootIsPlaying);

    private void EnsureTopLevel(string operation)
    {
        if (Parent != null)
            throw new InvalidOperationException("Tween " + this + " is inside a sequence: " + operation + " the sequence instead");
    }

    /// <summary>A tween of a float from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Float, TweenLerp.AddFloat);

    /// <summary>A tween of a 2D vector (anchored positions, sizes).</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector2.Lerp, (a, b) => a + b);

    /// <summary>A tween of a 3D vector (positions, scales).</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector3.Lerp, (a, b) => a + b);

    /// <summary>A tween of a colour, every component together.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, TweenLerp.Color, null);

    /// <summary>A tween of any value with the given interpolation (unclamped, for overshooting eases).</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp) =>
        new(getter, setter, endValue, duration, lerp, null);

    /// <summary>A tween of a colour's alpha only; the other components are read fresh each frame.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        new(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration, TweenLerp.Float, TweenLerp.AddFloat);

    /// <summary>A tween along a path from the current position through the waypoints, at constant speed.</summary>
    public static Tweener<Vector3> ToPath(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, int resolution = 10) =>
        new PathTweener(getter, setter, waypoints, duration, pathType, resolution);

    /// <summary>Swings a vector along <paramref name="punch"/> and back to where it started.</summary>
    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new OffsetTweener(getter, setter, duration, () => OffsetTweener.Punch(punch, vibrato, elasticity));

    /// <summary>Shakes a vector randomly within <paramref name="strength"/> and ends where it started.</summary>
    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new OffsetTweener(getter, setter, duration, OffsetTweener.Shake(duration, strength, vibrato, randomness, fadeOut));

    /// <summary>A tween of a value of its own, reported to <paramref name="onValue"/> each frame.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        var value = from;
        return new Tweener<float>(() => value, v =>
        {
            value = v;
            onValue(v);
        }, to, duration, TweenLerp.Float, TweenLerp.AddFloat);
    }

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls back after a delay (as a sequence, so it follows the same settings).</summary>
    public static Sequence DelayedCall(float delay, Action callback)
    {
        var s = new Sequence();
        s.AppendInterval(delay);
        s.AppendCallback(callback);
        return s;
    }

    /// <summary>Kills every top-level tween of a target; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in TweenManager.Current.Alive().Where(t => Equals(t.Target, target)).ToList())
        {
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every top-level tween of a target; returns how many.</summary>
    public static int CompleteTweensOf(object target)
    {
        var n = 0;
        foreach (var t in TweenManager.Current.Alive().Where(t => Equals(t.Target, target)).ToList())
        {
            t.Complete();
            n++;
        }
        return n;
    }

    /// <summary>True while a top-level tween of the target is alive.</summary>
    public static bool IsTweening(object target) => TweenManager.Current.Alive().Any(t => Equals(t.Target, target));

    /// <summary>Kills every top-level tween of the current world; returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        var all = TweenManager.Current.Alive().ToList();
        foreach (var t in all) t.Kill(complete);
        return all.Count;
    }
}
