using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Stats;

/// <summary>
/// Scene singleton that advances the statistics timers by the game clock's scaled delta each frame, so a raised time
/// scale counts faster and a paused game counts nothing. The statistics service only finds it; it never makes one.
/// </summary>
public sealed partial class StatTimeHelper : MonobehSingleton<StatTimeHelper>
{
    private readonly List<Timer> timers = new();

    /// <summary>Timers now advancing.</summary>
    public int RunningTimers => timers.Count;

    /// <summary>A new timer at zero, advancing from the next frame on until it is stopped.</summary>
    public Timer CreateTimer()
    {
        var timer = new Timer(this);
        timers.Add(timer);
        return timer;
    }

    /// <summary>Each frame: adds the scaled delta to every running timer.</summary>
    protected override void Update()
    {
        var delta = TimeSpan.FromSeconds(Time.DeltaTime);
        foreach (var timer in timers) timer.Time += delta;
    }

    private void Remove(Timer timer) => timers.Remove(timer);
}
