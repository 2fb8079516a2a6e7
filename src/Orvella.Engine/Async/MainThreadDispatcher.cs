using System.Collections.Concurrent;

namespace Orvella.Engine;

/// <summary>
/// Runs actions posted from any thread on the main thread, at the start of the next frame. Outside work that will
/// post its completion (an HTTP exchange) can be announced with <see cref="BeginExternal"/>, so that a host on a
/// manual clock waits for it before a frame instead of running frames past it in no time.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly ManualResetEventSlim posted = new(false);
    private int external;

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Post(Action action)
    {
        queue.Enqueue(action);
        posted.Set();
    }

    /// <summary>Number of actions waiting.</summary>
    public int Pending => queue.Count;

    /// <summary>Outside operations begun with <see cref="BeginExternal"/> whose completion is not posted yet.</summary>
    public int ExternalPending => Volatile.Read(ref external);

    /// <summary>Announces outside work that will end with <see cref="PostExternal"/>; safe from any thread.</summary>
    public void BeginExternal() => Interlocked.Increment(ref external);

    /// <summary>Queues the completion of work announced with <see cref="BeginExternal"/>; safe from any thread.</summary>
    public void PostExternal(Action completion)
    {
        queue.Enqueue(completion);
        Interlocked.Decrement(ref external);
        posted.Set();
    }

    /// <summary>
    /// Blocks until an action is queued or no announced outside work is left, at most <paramref name="timeout"/>.
    /// Manual-clock hosts call it before each frame, so a reply arrives in the frame after it was sent whatever
    /// wall time it took; window hosts never wait.
    /// </summary>
    public void WaitForExternal(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (queue.IsEmpty && ExternalPending > 0)
        {
            posted.Reset();
            if (!queue.IsEmpty || ExternalPending == 0) return;
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !posted.Wait(left)) return;
        }
    }

    /// <summary>Runs what was queued before this call; failures are logged and do not stop the rest.</summary>
    internal void Pump()
    {
        var n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
