namespace Orvella.Engine;

/// <summary>
/// Plays animations of one rig on numbered tracks (0 the body, higher tracks drawn over lower ones, such as 1 and 2
/// for the hands). <see cref="SetAnimation"/> replaces a track's entry at once; <see cref="AddAnimation"/> queues one
/// after a delay; <see cref="SetEmptyAnimation"/> lets the slots a track animated return to their setup pose after
/// the mix. Callbacks run after the state changed, never in the middle of a change, so they may set animations again.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> tracks = new();
    private readonly List<(int Kind, TrackEntry Entry, SkeletonEvent? Event)> queue = new();
    private readonly List<SkeletonClip> resets = new();
    private bool draining;

    public SkeletonAnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Multiplier of every track's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The current entries by track index (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>The current entry of a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays an animation of the data by name on a track now; throws naming the rig when it has no such animation.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) => SetAnimation(trackIndex, Find(animationName), loop);

    /// <summary>Plays an animation on a track now, replacing what plays there and dropping what was queued.</summary>
    public TrackEntry SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var previous = tracks[trackIndex];
        var entry = new TrackEntry(trackIndex, animation, loop) { MixDuration = Data.DefaultMix };
        if (previous != null)
        {
            previous.Next = null;
            entry.MixingFrom = previous.IsEmptyAnimation ? previous.MixingFrom : previous;
            Leave(previous, true);
        }
        tracks[trackIndex] = entry;
        Begin(entry);
        Drain();
        return entry;
    }

    /// <summary>Queues an animation of the data by name on a track.</summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, Find(animationName), loop, delay);

    /// <summary>
    /// Queues an animation after the last entry of a track. A positive delay starts it when that entry has played
    /// that long; zero or less starts it at the end of that entry's current play, moved by the delay. On an empty
    /// track it starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        CheckTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, animation, loop) { MixDuration = Data.DefaultMix };
        var last = tracks[trackIndex];
        if (last == null)
        {
            entry.Delay = Math.Max(0f, delay);
            tracks[trackIndex] = entry;
            if (entry.Delay <= 0f) Begin(entry);
            Drain();
            return entry;
        }
        while (last.Next != null) last = last.Next;
        if (delay <= 0f)
        {
            var duration = last.AnimationEnd - last.AnimationStart;
            if (duration > 0f)
                delay += last.Loop ? duration * (1 + (int)(last.TrackTime / duration)) : Math.Max(duration, last.TrackTime);
            else
                delay += last.IsEmptyAnimation ? last.MixDuration : last.TrackTime;
            delay = Math.Max(0f, delay);
        }
        entry.Delay = delay;
        entry.MixingFrom = last.IsEmptyAnimation ? last.MixingFrom : null;
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties a track: what it animated returns to the setup pose once <paramref name="mixDuration"/> passed.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = SetAnimation(trackIndex, SkeletonClip.Empty, false);
        entry.MixDuration = Math.Max(0f, mixDuration);
        entry.TrackEnd = entry.MixDuration;
        return entry;
    }

    /// <summary>Queues an empty entry after the last entry of a track.</summary>
    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        var entry = AddAnimation(trackIndex, SkeletonClip.Empty, false, delay);
        entry.MixDuration = Math.Max(0f, mixDuration);
        entry.TrackEnd = entry.MixDuration;
        return entry;
    }

    /// <summary>Empties every track.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] != null) SetEmptyAnimation(i, mixDuration);
        }
    }

    /// <summary>Removes a track's entries at once; the slots keep what they show.</summary>
    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry == null) return;
        entry.Next = null;
        tracks[trackIndex] = null;
        Leave(entry, true);
        Drain();
    }

    /// <summary>Removes every track's entries.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by seconds: delays, events crossed, completions, queued entries and ends.</summary>
    public void Update(float deltaTime)
    {
        deltaTime *= TimeScale;
        for (var i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            var dt = deltaTime * entry.TimeScale;
            if (!entry.IsStarted)
            {
                entry.Delay -= deltaTime;
                if (entry.Delay > 0f) continue;
                dt = -entry.Delay * entry.TimeScale;
                entry.Delay = 0f;
                Begin(entry);
            }
            else if (entry.Delay > 0f)
            {
                // A delay given to a playing entry holds it at its start until the delay has passed.
                entry.Delay -= deltaTime;
                if (entry.Delay > 0f) continue;
                dt = -entry.Delay * entry.TimeScale;
                entry.Delay = 0f;
            }
            Advance(entry, dt);
            var next = entry.Next;
            if (next != null)
            {
                if (entry.TrackTime >= next.Delay)
                {
                    var carry = entry.TimeScale > 0f ? (entry.TrackTime - next.Delay) / entry.TimeScale : 0f;
                    entry.Next = null;
                    next.Delay = 0f;
                    if (next.MixingFrom == null && !entry.IsEmptyAnimation) next.MixingFrom = entry;
                    tracks[i] = next;
                    Leave(entry, false);
                    Begin(next);
                    if (carry > 0f) Advance(next, carry * next.TimeScale);
                }
            }
            else if (!entry.Loop && entry.TrackTime >= entry.TrackEnd)
            {
                tracks[i] = null;
                Leave(entry, false);
            }
        }
        Drain();
    }

    /// <summary>Shows each track's animation at its time on the skeleton, lower tracks first.</summary>
    public void Apply(Skeleton skeleton)
    {
        if (resets.Count > 0)
        {
            foreach (var clip in resets)
            {
                foreach (var t in clip.Timelines) skeleton.Slots[t.SlotIndex].SetToSetupPose();
            }
            resets.Clear();
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry == null || !entry.IsStarted || entry.Delay > 0f) continue;
            if (entry.IsEmptyAnimation)
            {
                if (entry.MixingFrom != null && entry.TrackTime >= entry.MixDuration)
                {
                    foreach (var t in entry.MixingFrom.Animation.Timelines) skeleton.Slots[t.SlotIndex].SetToSetupPose();
                    entry.MixingFrom = null;
                }
                continue;
            }
            var time = entry.AnimationTime;
            var timelines = entry.Animation.Timelines;
            for (var k = 0; k < timelines.Count; k++) timelines[k].Apply(skeleton, time);
        }
    }

    private SkeletonClip Find(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException("Rig " + Data.Name + " has no animation '" + name + "'", nameof(name));

    private void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), "Rig " + Data.Name + ": track index must be >= 0");
        while (tracks.Count <= trackIndex) tracks.Add(null);
    }

    private void Begin(TrackEntry entry)
    {
        entry.IsStarted = true;
        queue.Add((0, entry, null));
    }

    private void Leave(TrackEntry entry, bool interrupted)
    {
        if (entry.IsEnded) return;
        entry.IsEnded = true;
        if (entry.IsEmptyAnimation && entry.MixingFrom != null)
        {
            resets.Add(entry.MixingFrom.Animation);
            entry.MixingFrom = null;
        }
        if (interrupted && entry.IsStarted) queue.Add((1, entry, null));
        queue.Add((2, entry, null));
    }

    private void Advance(TrackEntry entry, float dt)
    {
        var before = entry.TrackTime;
        var after = before + dt;
        entry.TrackTime = after;
        var duration = entry.AnimationEnd - entry.AnimationStart;
        var events = entry.Animation.Events;
        if (duration <= 0f)
        {
            if (!entry.IsComplete && !entry.IsEmptyAnimation)
            {
                entry.IsComplete = true;
                queue.Add((3, entry, null));
            }
            return;
        }
        if (!entry.Loop)
        {
            var from = before <= 0f ? -1f : before + entry.AnimationStart;
            QueueEvents(entry, events, from, Math.Min(after, duration) + entry.AnimationStart);
            if (before < duration && after >= duration)
            {
                entry.IsComplete = true;
                queue.Add((3, entry, null));
            }
            return;
        }
        var fromLoop = (int)(before / duration);
        var toLoop = (int)(after / duration);
        // A long step over many loops reports the last few only.
        for (var loop = Math.Max(fromLoop, toLoop - 2); loop <= toLoop; loop++)
        {
            var start = loop == fromLoop ? (before <= 0f ? -1f : before - loop * duration) : -1f;
            var end = loop == toLoop ? after - loop * duration : duration;
            QueueEvents(entry, events, start + entry.AnimationStart, end + entry.AnimationStart);
            if (loop < toLoop)
            {
                entry.IsComplete = true;
                queue.Add((3, entry, null));
            }
        }
    }

    private void QueueEvents(TrackEntry entry, List<SkeletonEvent> events, float from, float to)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to) queue.Add((4, entry, e));
        }
    }

    private void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (var i = 0; i < queue.Count; i++)
            {
                var (kind, entry, e) = queue[i];
                try
                {
                    switch (kind)
                    {
                        case 0:
                            entry.RaiseStart();
                            Start?.Invoke(entry);
                            break;
                        case 1:
                            entry.RaiseInterrupt();
                            Interrupt?.Invoke(entry);
                            break;
                        case 2:
                            entry.RaiseEnd();
                            End?.Invoke(entry);
                            break;
                        case 3:
                            entry.RaiseComplete();
                            Complete?.Invoke(entry);
                            break;
                        default:
                            entry.RaiseEvent(e!);
                            Event?.Invoke(entry, e!);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Error("Rig {0}: a callback of {1} failed", Data.Name, entry);
                    Log.Exception(ex);
                }
            }
        }
        finally
        {
            queue.Clear();
            draining = false;
        }
    }
}
