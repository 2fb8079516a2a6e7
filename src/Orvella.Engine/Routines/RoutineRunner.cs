using System.Collections;

namespace Orvella.Engine;

/// <summary>
/// Runs the routines of one world: owned routines stop when their owner is destroyed or leaves the active hierarchy;
/// shared ones (no owner) run until they end or are stopped.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Coroutine> routines = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Number of routines still running.</summary>
    public int Count => routines.Count;

    /// <summary>Starts a routine; it runs at once until its first yield.</summary>
    public Coroutine Start(IEnumerator body, Behaviour? owner = null)
    {
        var r = new Coroutine(body, owner);
        r.Step(world);
        if (!r.IsDone) routines.Add(r);
        return r;
    }

    /// <summary>Stops every routine of an owner.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == (object)owner) r.Stop();
        }
    }

    /// <summary>Resumes routines waiting on a frame, on time or on a condition (after Update).</summary>
    internal void RunFrameStep() => Run(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Run(endOfFrame: true);

    // By index over the routines there at the pass's start: those a step starts are appended and wait for the next
    // pass, and none leaves the list before the pass ends, so no copy of it is made each frame.
    private void Run(bool endOfFrame)
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (r.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
            {
                r.Stop();
                continue;
            }
            var ready = endOfFrame ? r.WaitsEndOfFrame : r.ReadyForFrameStep(world);
            if (ready) r.Step(world);
        }
        RemoveDone();
    }

    // In place and in order; a routine stopped during the pass (even one already passed) goes too.
    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (kept != i) routines[kept] = r;
            kept++;
        }
        if (kept < routines.Count) routines.RemoveRange(kept, routines.Count - kept);
    }
}
