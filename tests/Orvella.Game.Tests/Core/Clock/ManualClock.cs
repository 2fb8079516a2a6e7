namespace Orvella.Game.Tests.Core.Clock;

/// <summary>
/// A device clock that moves only when told: wall time, the monotonic timer and the timers behind Task.Delay all
/// advance together in <see cref="Advance"/>, so time-outs fire exactly when a test says.
/// </summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly object gate = new();
    private readonly List<ManualTimer> timers = new();
    private DateTimeOffset utcNow;
    private long timestamp;
    private int timersCreated;
    private TimeZoneInfo zone = TimeZoneInfo.Utc;

    public ManualClock(DateTime utcStart)
    {
        utcNow = new DateTimeOffset(DateTime.SpecifyKind(utcStart, DateTimeKind.Utc));
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate) return utcNow;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return timestamp;
    }

    /// <summary>The device's zone becomes a fixed offset from UTC.</summary>
    public void SetZone(TimeSpan offset) => zone = TimeZoneInfo.CreateCustomTimeZone("Test" + offset, offset, "Test", "Test");

    /// <summary>The player moves the device clock; the monotonic timer does not move.</summary>
    public void SetWallClock(DateTime utc)
    {
        lock (gate) utcNow = new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
    }

    /// <summary>Moves every clock forward and fires the timers that fell due.</summary>
    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (gate)
        {
            utcNow += by;
            timestamp += by.Ticks;
            due = timers.Where(t => t.DueAt <= timestamp).ToList();
            foreach (var t in due) timers.Remove(t);
        }
        foreach (var t in due) t.Fire();
    }

    /// <summary>Waits (on real time, for another thread to get there) until this many timers were created.</summary>
    public bool WaitForTimers(int count, int timeoutMs = 10000)
    {
        var end = Environment.TickCount64 + timeoutMs;
        lock (gate)
        {
            while (timersCreated < count)
            {
                var left = end - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)left);
            }
        }
        return true;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        // Counted only once scheduled, so a test that waited for it can advance past its due time.
        lock (gate)
        {
            timersCreated++;
            Monitor.PulseAll(gate);
        }
        return timer;
    }

    private void Schedule(ManualTimer timer, TimeSpan dueTime)
    {
        lock (gate)
        {
            timers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan) return;
            timer.DueAt = timestamp + dueTime.Ticks;
            timers.Add(timer);
        }
    }

    private void Unschedule(ManualTimer timer)
    {
        lock (gate) timers.Remove(timer);
    }

    private sealed class ManualTimer(ManualClock owner, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan period = Timeout.InfiniteTimeSpan;

        public long DueAt { get; set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            this.period = period;
            owner.Schedule(this, dueTime);
            return true;
        }

        public void Fire()
        {
            if (period != Timeout.InfiniteTimeSpan && period > TimeSpan.Zero) owner.Schedule(this, period);
            callback(state);
        }

        public void Dispose() => owner.Unschedule(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
