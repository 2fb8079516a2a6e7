using System.Collections;

namespace Orvella.Engine;

/// <summary>
/// A running <see cref="IEnumerator"/> routine. Yield null for the next frame, a wait object, another routine
/// (waits for its end), or a nested enumerator (runs it inline). Yielding it from another routine waits for it.
/// Not named Routine: that name belongs to the game's tree task that queues a character's routine tree.
/// </summary>
public sealed class Coroutine : IYieldInstruction
{
    // The body running now, and the ones waiting under it for its end: most routines never nest, so the stack is
    // made on the first nested body rather than with every routine.
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Coroutine(IEnumerator body, Behaviour? owner)
    {
        top = body;
        Owner = owner;
    }

    /// <summary>The component that owns the routine, or null for the shared runner.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine ended, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal int WaitFrame { get; set; } = -1;
    internal double WaitUntilGameTime { get; set; } = double.NaN;
    internal double WaitUntilRealTime { get; set; } = double.NaN;
    internal bool WaitsEndOfFrame { get; set; }
    internal IYieldInstruction? WaitFor { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsDone = true;
        // Disposing runs the bodies' finally blocks and lets waits release what they hold.
        while (PopTop() is { } body)
        {
            if (body is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Takes the running body off; the one under it runs next.</summary>
    private IEnumerator? PopTop()
    {
        var body = top;
        top = outer is { Count: > 0 } ? outer.Pop() : null;
        return body;
    }

    /// <summary>Runs the routine up to its next yield. Exceptions are logged and end the routine.</summary>
    internal void Step(World world)
    {
        ClearWait();
        while (!IsDone && top is { } body)
        {
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("Routine of {0} failed", Owner?.ToString() ?? "shared runner");
                Log.Exception(e);
                Stop();
                return;
            }
            // The step itself may have stopped the routine (its body left the scene that runs it).
            if (IsDone) return;
            if (!moved)
            {
                PopTop();
                continue;
            }
            var y = body.Current;
            switch (y)
            {
                case null:
                    WaitFrame = world.Time.FrameCount;
                    return;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(body);
                    top = nested;
                    continue;
                case WaitForSeconds s:
                    WaitUntilGameTime = world.Time.GameTime + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    WaitUntilRealTime = world.Time.UnscaledTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    WaitsEndOfFrame = true;
                    return;
                case IYieldInstruction instruction:
                    if (!SafeKeepWaiting(instruction)) continue;
                    if (IsDone) return;
                    WaitFor = instruction;
                    return;
                default:
                    // Anything else (a number, a string) waits one frame, like a plain null.
                    WaitFrame = world.Time.FrameCount;
                    return;
            }
        }
        IsDone = true;
    }

    /// <summary>True when the routine may resume in the routine step of this frame.</summary>
    internal bool ReadyForFrameStep(World world)
    {
        if (WaitsEndOfFrame) return false;
        if (WaitFrame >= 0) return world.Time.FrameCount > WaitFrame;
        if (!double.IsNaN(WaitUntilGameTime)) return world.Time.GameTime >= WaitUntilGameTime - 1e-9;
        if (!double.IsNaN(WaitUntilRealTime)) return world.Time.UnscaledTime >= WaitUntilRealTime - 1e-9;
        if (WaitFor != null) return !SafeKeepWaiting(WaitFor) || IsDone;
        return true;
    }

    /// <summary>Asks a wait whether to go on waiting; a throwing condition is logged and ends this routine.</summary>
    private bool SafeKeepWaiting(IYieldInstruction instruction)
    {
        try
        {
            return instruction.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Error("Routine of {0}: its wait condition failed", Owner?.ToString() ?? "shared runner");
            Log.Exception(e);
            Stop();
            return false;
        }
    }

    private void ClearWait()
    {
        WaitFrame = -1;
        WaitUntilGameTime = double.NaN;
        WaitUntilRealTime = double.NaN;
        WaitsEndOfFrame = false;
        WaitFor = null;
    }
}
