namespace Orvella.Engine;

/// <summary>
/// A timeline of nested tweens and callbacks. <see cref="Append"/> adds after the current end, <see cref="Join"/>
/// alongside the tween appended last, <see cref="Insert"/> at a given time, <see cref="Prepend"/> before everything;
/// intervals add pauses. Playing forward fires each callback crossed exactly once, also when a long frame or a seek
/// crosses several; a callback that pauses the sequence halts it right there. Build it before it starts.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private float lastAppendStart;
    private bool loopStartPending = true;

    internal Sequence() : base(true) { }

    /// <summary>Number of nested tweens and callbacks.</summary>
    public int Count => items.Count;

    /// <summary>Adds a tween after the current end.</summary>
    public Sequence Append(Tween tween)
    {
        var at = Duration;
        AddTween(at, tween);
        lastAppendStart = at;
        return this;
    }

    /// <summary>Adds a tween starting with the tween, callback or interval added last.</summary>
    public Sequence Join(Tween tween)
    {
        AddTween(lastAppendStart, tween);
        return this;
    }

    /// <summary>Adds a tween starting at a time of the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (atPosition < 0 || float.IsNaN(atPosition)) throw new ArgumentOutOfRangeException(nameof(atPosition), "Sequence " + this + ": insert time must be >= 0");
        AddTween(atPosition, tween);
        lastAppendStart = atPosition;
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Validate(tween);
        Shift(tween.Delay + tween.FullDuration);
        AddTween(0f, tween);
        lastAppendStart = 0f;
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        if (interval < 0 || float.IsNaN(interval)) throw new ArgumentOutOfRangeException(nameof(interval), "Sequence " + this + ": interval must be >= 0");
        lastAppendStart = Duration;
        Duration += interval;
        return this;
    }

    /// <summary>Adds a pause at the start.</summary>
    public Sequence PrependInterval(float interval)
    {
        EnsureEditable();
        if (interval < 0 || float.IsNaN(interval)) throw new ArgumentOutOfRangeException(nameof(interval), "Sequence " + this + ": interval must be >= 0");
        Shift(interval);
        lastAppendStart = 0f;
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at the start.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Adds a callback at a time of the timeline; the timeline grows to reach it.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        if (atPosition < 0 || float.IsNaN(atPosition)) throw new ArgumentOutOfRangeException(nameof(atPosition), "Sequence " + this + ": callback time must be >= 0");
        InsertSorted(new SequenceItem { Start = atPosition, Callback = callback });
        Duration = Math.Max(Duration, atPosition);
        lastAppendStart = atPosition;
        return this;
    }

    private void AddTween(float at, Tween tween)
    {
        Validate(tween);
        tween.Parent = this;
        var span = tween.Delay + tween.FullDuration;
        InsertSorted(new SequenceItem { Start = at, Span = span, Tween = tween });
        Duration = Math.Max(Duration, at + span);
    }

    private void Validate(Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("Sequence " + this + " can't contain itself");
        if (tween.Parent != null) throw new InvalidOperationException("Tween " + tween + " is already inside a sequence");
        if (!tween.IsActive) throw new InvalidOperationException("Tween " + tween + " was killed and can't be added to sequence " + this);
        if (tween.HasStarted) throw new InvalidOperationException("Tween " + tween + " already started and can't be added to sequence " + this);
        if (tween.Loops < 0) throw new InvalidOperationException("Tween " + tween + " loops for ever and can't be nested in sequence " + this);
    }

    private void EnsureEditable()
    {
        if (!IsActive) throw new InvalidOperationException("Sequence " + this + " was killed");
        if (HasStarted) throw new InvalidOperationException("Sequence " + this + " already started: build it before it plays");
    }

    private void Shift(float by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.Start += by;
            items[i] = item;
        }
        Duration += by;
        lastAppendStart += by;
    }

    private void InsertSorted(SequenceItem item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start) index--;
        items.Insert(index, item);
    }

    private protected override void BeginLoop(int loop)
    {
        if (loop > 0 && LoopType == LoopType.Restart)
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var t = items[i].Tween;
                if (t != null && t.HasStarted) t.RewindState();
            }
        }
        loopStartPending = true;
    }

    private protected override void OnKilled()
    {
        foreach (var item in items) item.Tween?.KillInternal();
    }

    private protected override bool ApplyLocal(float from, float to, bool callbacks, bool stopOnPause)
    {
        var startVersion = RootVersion;
        var startPause = RootPauseVersion;
        var inclusive = loopStartPending;
        loopStartPending = false;
        if (to < from)
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Tween is not { HasStarted: true } t || from < item.Start) continue;
                t.SeekFromParent(Math.Clamp(to - item.Start, 0f, item.Span), false, false);
            }
            return true;
        }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Callback != null)
            {
                var c = item.Start;
                if (!callbacks || c > to || (inclusive ? c < from : c <= from)) continue;
                Fire(item.Callback);
                if (Halted(startVersion, startPause, stopOnPause))
                {
                    StoppedAt = c;
                    return false;
                }
                continue;
            }
            var tween = item.Tween!;
            if (to < item.Start) continue;
            var end = item.Start + item.Span;
            if (from > end && tween.IsComplete) continue;
            tween.SeekFromParent(Math.Min(to - item.Start, item.Span), callbacks, stopOnPause);
            if (Halted(startVersion, startPause, stopOnPause))
            {
                StoppedAt = Math.Min(to, end);
                return false;
            }
        }
        return true;
    }

    private bool Halted(int startVersion, int startPause, bool stopOnPause) =>
        !IsActive || RootVersion != startVersion || (stopOnPause && RootPauseVersion != startPause && !RootIsPlaying);
}
