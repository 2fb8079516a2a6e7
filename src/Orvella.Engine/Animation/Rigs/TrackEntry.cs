namespace Orvella.Engine;

/// <summary>
/// One animation playing (or queued) on a track. Its track time runs from 0 at its start, scaled by
/// <see cref="TimeScale"/>. Callbacks: <see cref="Start"/> when it begins (after any delay), <see cref="Complete"/>
/// each time its animation reaches <see cref="AnimationEnd"/>, <see cref="Event"/> for the animation's events,
/// <see cref="Interrupt"/> when something replaces it, and <see cref="End"/> once when it leaves its track: replaced,
/// cleared, followed by the next queued entry, or, for a non-looping entry with nothing queued, at <see cref="TrackEnd"/>.
/// </summary>
public sealed class TrackEntry
{
    private float animationEnd;

    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        animationEnd = animation.Duration;
        TrackEnd = loop ? float.PositiveInfinity : animation.Duration;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// For a queued entry: the track time of the entry before it at which this one starts. For the current entry of a
    /// track: seconds left before it starts playing (it shows nothing of itself meanwhile).
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds played since its start (scaled by <see cref="TimeScale"/>).</summary>
    public float TrackTime { get; set; }

    /// <summary>Track time at which a non-looping entry with nothing queued leaves its track.</summary>
    public float TrackEnd { get; set; }

    /// <summary>Where in the animation it starts.</summary>
    public float AnimationStart { get; set; }

    /// <summary>Where one play of the animation ends; later than the duration adds a pause holding the last frame.</summary>
    public float AnimationEnd
    {
        get => animationEnd;
        set
        {
            if (!Loop && TrackEnd == animationEnd) TrackEnd = value;
            animationEnd = value;
        }
    }

    /// <summary>Seconds it takes over from the previous entry (nothing is blended; an empty entry resets after it).</summary>
    public float MixDuration { get; set; }

    /// <summary>The entry queued after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The entry this one replaced, while an empty entry mixes it out.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>True once it started playing.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True once it left its track.</summary>
    public bool IsEnded { get; internal set; }

    /// <summary>True once the animation reached its end at least once.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>True for the entries of <see cref="SkeletonAnimationState.SetEmptyAnimation"/>.</summary>
    public bool IsEmptyAnimation => ReferenceEquals(Animation, SkeletonClip.Empty);

    /// <summary>The time in the animation shown now.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = animationEnd - AnimationStart;
            if (Loop && duration > 0f) return AnimationStart + TrackTime % duration;
            return Math.Min(TrackTime + AnimationStart, animationEnd);
        }
    }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseInterrupt() => Interrupt?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name + "@" + TrackIndex;
}
