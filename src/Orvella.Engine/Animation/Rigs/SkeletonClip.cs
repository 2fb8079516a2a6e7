namespace Orvella.Engine;

/// <summary>An animation of a skeleton: a name, a duration, slot timelines and named events in time order.</summary>
public sealed class SkeletonClip
{
    /// <summary>The animation of <see cref="SkeletonAnimationState.SetEmptyAnimation"/>: nothing keyed, no length.</summary>
    public static readonly SkeletonClip Empty = new("<empty>", 0f);

    public SkeletonClip(string name, float duration)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "Animation '" + name + "': duration must be >= 0");
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; }
    public List<SlotTimeline> Timelines { get; } = new();
    public List<SkeletonEvent> Events { get; } = new();

    public override string ToString() => Name;
}
